/*
 * Guards the list of tags that scenes and lookups share. One test compares Tags.All with the
 * constants declared on Tags, so neither can gain an entry without the other; the other loads
 * scenes and walks their object trees with Tree, looking for tags outside the list.
 */
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Core;

public sealed class TagsTests
{
    [Fact]
    public void Every_tag_is_distinct_and_kept_exactly_as_the_lookups_compare_it()
    {
        var tags = Tags.All;
        Assert.Equal(tags.Count, tags.Distinct(StringComparer.Ordinal).Count());
        // The default tag stays out of the list, which is why the scene test has to let it through
        // separately.
        Assert.DoesNotContain(SceneObject.DefaultTag, tags);
        Assert.Contains("Damagecars", tags);
        Assert.Contains("bike_Enemy", tags);
        Assert.Contains("coins", tags);
        Assert.Contains("street", tags);
        // Reflection picks up the public constants; each must be a string, or the cast throws.
        var listed = typeof(Tags).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);
        Assert.Equal(listed.Order(StringComparer.Ordinal), tags.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(GameScenes.Splash)]
    [InlineData(GameScenes.Launcher)]
    [InlineData("BikeTest")]
    public void A_scene_tags_its_objects_only_with_listed_tags(string scene)
    {
        using var runner = new HeadlessRunner(GameScenes.CreateRegistry());
        runner.Load(scene);
        var stray = runner.World.Objects.SelectMany(Tree).Select(o => o.Tag).Where(t => t != SceneObject.DefaultTag && !Tags.All.Contains(t));
        Assert.Empty(stray);
    }

    private static IEnumerable<SceneObject> Tree(SceneObject root)
    {
        yield return root;
        for (var i = 0; i < root.Node.ChildCount; i++)
        {
            foreach (var child in Tree(root.Node.GetChild(i).Object))
            {
                yield return child;
            }
        }
    }
}
