using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.BikeMenus;

/// <summary>Cycles a label through its texts, <see cref="speed"/> texts a second, starting over after the last.</summary>
public sealed class loadingText : Behaviour
{
    public UiText? loading;

    public string[] TextArray = [];

    public float index;

    public float speed = 5f;

    protected override void OnFrameTick()
    {
        var count = TextArray.Length;
        if (count == 0)
        {
            return;
        }
        if (loading is not null)
        {
            var shown = Math.Clamp((int)MathF.Round(index, MidpointRounding.ToEven), 0, count - 1);
            loading.Text = TextArray[shown];
        }
        index += speed * Clock.FrameTime;
        if (index > count - 1)
        {
            index = 0f;
        }
    }
}
