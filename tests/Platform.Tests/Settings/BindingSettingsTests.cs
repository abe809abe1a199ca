/*
 * Checks how action bindings and stick tuning travel through the settings file: saved and read
 * back, filled in when absent, and replaced by defaults when an entry is bad. A test either saves
 * a settings object or writes raw JSON into a temporary folder, then loads it and compares the
 * bindings as text. The loads in a test share one log, so the number of entries shows whether a
 * load was silent or complained twice.
 */
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Settings;
using TwinRoads.Platform.Tests.Input;
using TwinRoads.Platform.Tests.Storage;

namespace TwinRoads.Platform.Tests.Settings;

public sealed class BindingSettingsTests : IDisposable
{
    private readonly ProfileFolderFixture folder = new();
    private readonly GameLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Builds a new instance on each access, so a second File.Load() knows only what is on disk, as
    /// after a restart. The name hides System.IO.File, which is why the tests spell that one out in
    /// full.
    /// </summary>
    private SettingsFile File => new(folder.Folder, log);

    private string FilePath => Path.Combine(folder.Folder, SettingsFile.FileName);

    private static string Words(GameSettings settings, GameAction action) => string.Join(' ', settings.Bindings.Of(action));

    [Fact]
    public void A_swapped_rebind_and_the_stick_tuning_survive_a_restart_and_round_trip_exactly()
    {
        var settings = File.Load();
        // C is the default key of View, so giving it to slot 0 of Kick is a swap: View receives K,
        // the key Kick had, and both keep their pad buttons.
        Assert.True(settings.Bindings.Rebind(GameAction.Kick, 0, Binding.Of(Key.C)).Applied);
        settings.Bindings.Rebind(GameAction.Pause, 1, Binding.Of(PadButton.Middle));
        settings.Bindings.StickDeadZone = 0.35f;
        settings.Bindings.SteerSensitivity = 1.75f;
        File.Save(settings);
        var written = System.IO.File.ReadAllText(FilePath);

        var again = File.Load();

        Assert.Equal("key:C pad:MiddleRight", Words(again, GameAction.Kick));
        Assert.Equal("key:K pad:RightFaceUp", Words(again, GameAction.View));
        Assert.Equal("key:P pad:Middle", Words(again, GameAction.Pause));
        Assert.Equal(0.35f, again.Bindings.StickDeadZone);
        Assert.Equal(1.75f, again.Bindings.SteerSensitivity);
        Assert.True(again.Bindings.IsDown(GameAction.Kick, new HeldBindings("key:C")));
        Assert.False(again.Bindings.IsDown(GameAction.View, new HeldBindings("key:C")));
        Assert.Contains("\"Kick\": [", written, StringComparison.Ordinal);
        Assert.Contains("\"key:C\"", written, StringComparison.Ordinal);
        // Saving what was just loaded must give the same text, which would catch a float or a
        // binding whose written form drifts with each round.
        File.Save(again);
        Assert.Equal(written, System.IO.File.ReadAllText(FilePath));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_copy_of_the_settings_rebinds_apart_from_the_original()
    {
        var settings = new GameSettings();
        var copy = settings.Copy();

        // Copy has to duplicate the bindings object too; with a shared one this rebind would show
        // up in the original.
        copy.Bindings.Rebind(GameAction.Kick, 0, Binding.Of(Key.C));

        Assert.Equal("key:K pad:MiddleRight", Words(settings, GameAction.Kick));
    }

    [Fact]
    public void A_file_from_before_the_bindings_gets_the_defaults_written_in_silently()
    {
        System.IO.File.WriteAllText(FilePath, "{ \"musicVolume\": 0.4 }");

        var settings = File.Load();

        Assert.Equal("key:K pad:MiddleRight", Words(settings, GameAction.Kick));
        Assert.Contains("\"bindings\"", System.IO.File.ReadAllText(FilePath), StringComparison.Ordinal);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Covers unknown names, a prefix in the wrong case, None, a number for a name, a value that is
    /// no array, an empty array, an element that is no string, a repeat and a list of six. The last
    /// case is well formed but clashes: C belongs to View, which the file leaves at its default.
    /// </summary>
    [Theory]
    [InlineData("[\"key:Nope\"]")]
    [InlineData("[\"pad:Bogus\"]")]
    [InlineData("[\"Key:K\"]")]
    [InlineData("[\"key:None\"]")]
    [InlineData("[\"key:12\"]")]
    [InlineData("\"key:K\"")]
    [InlineData("[]")]
    [InlineData("[1]")]
    [InlineData("[\"key:K\", \"key:K\"]")]
    [InlineData("[\"key:F2\", \"key:F3\", \"key:F4\", \"key:F5\", \"key:F6\", \"key:F7\"]")]
    [InlineData("[\"key:C\"]")]
    public void A_bad_action_entry_falls_back_to_its_default_and_the_good_ones_are_kept(string kick)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // case.
        System.IO.File.WriteAllText(FilePath, $$"""
            { "bindings": { "Kick": {{kick}}, "Pause": ["key:F2"] }, "stickDeadZone": 0.3 }
            """);

        var settings = File.Load();

        Assert.Equal("key:K pad:MiddleRight", Words(settings, GameAction.Kick));
        Assert.Equal("key:C pad:RightFaceUp", Words(settings, GameAction.View));
        Assert.Equal("key:F2", Words(settings, GameAction.Pause));
        Assert.Equal(0.3f, settings.Bindings.StickDeadZone);
        Assert.Contains("bindings", Assert.Single(log.Entries).Text, StringComparison.Ordinal);
        Assert.True(System.IO.File.Exists(Path.Combine(folder.Folder, "settings.bad-1.json")));
        // The first load wrote the repaired settings back, so this one still finds F2 and adds no
        // second log entry.
        Assert.Equal("key:F2", Words(File.Load(), GameAction.Pause));
        Assert.Single(log.Entries);
    }

    /// <summary>
    /// An unknown action is reported yet Pause beside it is still read as F2; when the whole entry
    /// is no object, nothing can be read from it and Pause stays at P.
    /// </summary>
    [Theory]
    [InlineData("{ \"Jump\": [\"key:J\"], \"Pause\": [\"key:F2\"] }", "key:F2")]
    [InlineData("[\"key:F2\"]", "key:P")]
    [InlineData("null", "key:P")]
    public void An_unknown_action_or_a_bindings_entry_that_is_no_object_is_bad(string bindings, string pause)
    {
        System.IO.File.WriteAllText(FilePath, $$"""{ "bindings": {{bindings}} }""");

        var settings = File.Load();

        Assert.Equal(pause, Words(settings, GameAction.Pause));
        Assert.Contains("bindings", Assert.Single(log.Entries).Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("stickDeadZone", "0.95")]
    [InlineData("stickDeadZone", "-0.1")]
    [InlineData("steerSensitivity", "0.1")]
    [InlineData("steerSensitivity", "4.5")]
    [InlineData("steerSensitivity", "\"fast\"")]
    public void Stick_tuning_out_of_range_falls_back_to_the_default(string name, string value)
    {
        System.IO.File.WriteAllText(FilePath, $$"""{ "{{name}}": {{value}} }""");

        var settings = File.Load();

        // Both values are compared with their defaults because the file names just one of them:
        // the bad one falls back and the absent one is filled in.
        Assert.Equal(InputBindings.DefaultStickDeadZone, settings.Bindings.StickDeadZone);
        Assert.Equal(InputBindings.DefaultSteerSensitivity, settings.Bindings.SteerSensitivity);
        Assert.Contains(name, Assert.Single(log.Entries).Text, StringComparison.Ordinal);
    }
}
