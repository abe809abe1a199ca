/*
 * Checks loading and saving of the settings file against a real temporary folder: defaults for
 * what is absent, a fallback for each bad value, the backup when the file can't be read, and
 * numbered copies of content that would otherwise be lost. Most tests follow one path: write raw
 * content, load, then look at the settings, the log and the files left in the folder. Many load a
 * second time, since the first load is expected to leave a good file that raises no further log
 * entry.
 */
using System.Text;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Settings;
using TwinRoads.Platform.Tests.Storage;

namespace TwinRoads.Platform.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly ProfileFolderFixture folder = new();
    private readonly GameLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Gives a fresh instance on each access, so nothing remembered in memory carries over between
    /// calls. A test that depends on such memory must hold one instance in a local, as the
    /// failing-save test does.
    /// </summary>
    private SettingsFile File => new(folder.Folder, log);

    private string FilePath => Path.Combine(folder.Folder, SettingsFile.FileName);

    private string BackupPath => Path.Combine(folder.Folder, SettingsFile.BackupName);

    [Fact]
    public void A_missing_file_is_written_from_the_defaults_and_changes_survive_a_restart()
    {
        var first = File.Load();
        Assert.True(System.IO.File.Exists(FilePath));
        Assert.Equal(new GameSettings().AdApplicationId, first.AdApplicationId);
        Assert.False(first.MouseAimGuns);

        first.MusicVolume = 0.25f;
        first.ShowFrameRate = true;
        first.FrameRateCap = 144;
        first.StoreLink = "https://example.org/game";
        first.AntiAliasing = AntiAliasing.Off;
        first.MouseAimGuns = true;
        // Ghost starts on, so the test turns it off; a value equal to the default would not prove
        // that it was read from the file.
        Assert.True(first.Ghost);
        first.Ghost = false;
        File.Save(first);
        var again = File.Load();

        Assert.Equal(0.25f, again.MusicVolume);
        Assert.True(again.ShowFrameRate);
        Assert.Equal(144, again.FrameRateCap);
        Assert.Equal("https://example.org/game", again.StoreLink);
        Assert.Equal(AntiAliasing.Off, again.AntiAliasing);
        Assert.True(again.MouseAimGuns);
        Assert.False(again.Ghost);
        Assert.Contains("\"antiAliasing\": \"off\"", System.IO.File.ReadAllText(FilePath), StringComparison.Ordinal);
        Assert.Contains("\"ghost\": false", System.IO.File.ReadAllText(FilePath), StringComparison.Ordinal);
        Assert.Empty(log.Entries);
        // The first load wrote the file and the save turned that version into the backup, so
        // exactly these two remain, with no temporary or bad copy beside them.
        Assert.Equal([BackupPath, FilePath], Directory.GetFiles(folder.Folder).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The cases are broken JSON, a root that is an array, an empty file, a bare null, and two with
    /// bytes that are invalid UTF-8: FF FE, and a lone C3 followed by a quote. In the last two the
    /// readable musicVolume of 0.5 is not rescued, because the file is refused as a whole.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"storeLink\": \"https://example.org/\u00ff\u00fe\", \"musicVolume\": 0.5}")]
    [InlineData("{\"musicVolume\": 0.5, \"socialLink\": \"\u00c3\"}")]
    public void An_unreadable_file_gives_the_defaults_with_one_log_line_and_is_kept(string content)
    {
        // One byte per character, so a case can hold bytes that are not UTF-8.
        var bytes = Encoding.Latin1.GetBytes(content);
        System.IO.File.WriteAllBytes(FilePath, bytes);

        var settings = File.Load();

        Assert.Equal(new GameSettings().MasterVolume, settings.MasterVolume);
        Assert.Equal(new GameSettings().MusicVolume, settings.MusicVolume);
        Assert.Single(log.Entries);
        var kept = Path.Combine(folder.Folder, "settings.bad-1.json");
        Assert.Equal(bytes, System.IO.File.ReadAllBytes(kept));
        Assert.Contains(kept, log.Entries[0].Text, StringComparison.Ordinal);
        // The defaults were written in place of the bad content, so a second load is silent and
        // the count of entries stays at one.
        Assert.Equal(1f, File.Load().MasterVolume);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_and_comments_loads()
    {
        // The comment and the trailing comma are both outside strict JSON, and the encoding used
        // below puts a byte order mark in front.
        const string edited = "{\n  // quieter\n  \"musicVolume\": 0.2,\n}";
        System.IO.File.WriteAllText(FilePath, edited, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var settings = File.Load();

        Assert.Equal(0.2f, settings.MusicVolume);
        Assert.Empty(log.Entries);
        // Written out whole with the settings it left out; the hand-edited file is the backup.
        Assert.Equal(edited, System.IO.File.ReadAllText(BackupPath));
        Assert.Equal(0.2f, File.Load().MusicVolume);
        // No settings.bad copy appears, since leaving settings out is not an error.
        Assert.Equal([BackupPath, FilePath], Directory.GetFiles(folder.Folder).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Bad_values_fall_back_one_by_one_and_the_good_ones_are_kept()
    {
        // Each bad value fails in its own way: above the range, text for a number, a number for a
        // boolean, a negative cap, a link with a script scheme, an identifier with too few digits
        // and an unknown choice. The good ones stand between them, so a reader that stopped at the
        // first problem would lose them.
        System.IO.File.WriteAllText(FilePath, """
            {
              "masterVolume": 1.5,
              "musicVolume": 0.3,
              "effectsVolume": "loud",
              "fullscreen": 1,
              "vsync": false,
              "frameRateCap": -5,
              "failedLoadRate": 0.5,
              "storeLink": "javascript:alert(1)",
              "socialLink": "https://example.org/us",
              "adApplicationId": "ca-app-pub-123~456",
              "videoAdGameId": "1234567",
              "antiAliasing": "8x"
            }
            """);
        var defaults = new GameSettings();

        var settings = File.Load();

        Assert.Equal(defaults.MasterVolume, settings.MasterVolume);
        Assert.Equal(defaults.EffectsVolume, settings.EffectsVolume);
        Assert.Equal(defaults.Fullscreen, settings.Fullscreen);
        Assert.Equal(defaults.FrameRateCap, settings.FrameRateCap);
        Assert.Equal(defaults.StoreLink, settings.StoreLink);
        Assert.Equal(defaults.AdApplicationId, settings.AdApplicationId);
        Assert.Equal(defaults.AntiAliasing, settings.AntiAliasing);
        Assert.Equal(0.3f, settings.MusicVolume);
        Assert.False(settings.VSync);
        Assert.Equal(0.5f, settings.FailedLoadRate);
        Assert.Equal("https://example.org/us", settings.SocialLink);
        Assert.Equal("1234567", settings.VideoAdGameId);
        // The seven bad names must share a single entry, and a good name must not be listed with
        // them.
        var line = Assert.Single(log.Entries).Text;
        foreach (var name in new[] { "masterVolume", "effectsVolume", "fullscreen", "frameRateCap", "storeLink", "adApplicationId", "antiAliasing" })
        {
            Assert.Contains(name, line, StringComparison.Ordinal);
        }
        Assert.DoesNotContain("musicVolume", line, StringComparison.Ordinal);
        // The load rewrites the file with defaults in the bad places, so the content as typed
        // survives only in this copy.
        Assert.True(System.IO.File.Exists(Path.Combine(folder.Folder, "settings.bad-1.json")));
    }

    [Fact]
    public void Assists_start_off_at_full_size_survive_a_restart_and_out_of_range_sizes_and_speeds_fall_back()
    {
        var first = File.Load();
        // Comparing tuples checks the group in one assertion, and a failure prints the values side
        // by side.
        Assert.Equal((false, false, false, false, false, false, 1f), (first.AutoThrottle, first.SteeringAssist, first.AutoFire, first.ReducedFlashes, first.ReducedShake, first.ColourBlind, first.UiScale));
        first.AutoThrottle = true;
        first.AutoThrottleSpeed = 160;
        first.SteeringAssist = true;
        first.AutoFire = true;
        first.ReducedFlashes = true;
        first.ReducedShake = true;
        first.ColourBlind = true;
        first.UiScale = 1.25f;
        File.Save(first);
        var again = File.Load();
        Assert.Equal((true, 160, true, true, true, true, true, 1.25f), (again.AutoThrottle, again.AutoThrottleSpeed, again.SteeringAssist, again.AutoFire, again.ReducedFlashes, again.ReducedShake, again.ColourBlind, again.UiScale));

        // A scale of 2 and a speed of 500 are out of range and "yes" is no boolean, while
        // reducedShake is good and must still come through as true.
        System.IO.File.WriteAllText(FilePath, """{ "uiScale": 2, "autoThrottleSpeed": 500, "colourBlind": "yes", "reducedShake": true }""");
        var bad = File.Load();
        Assert.Equal((1f, GameSettings.DefaultAutoThrottleSpeed, false, true), (bad.UiScale, bad.AutoThrottleSpeed, bad.ColourBlind, bad.ReducedShake));
    }

    [Fact]
    public void The_default_identifiers_have_the_forms_the_file_accepts()
    {
        var defaults = new GameSettings();
        // An empty object leaves everything out, so the first load writes the defaults and the
        // second has to accept them. A default identifier that failed the file's own check would
        // be logged here.
        System.IO.File.WriteAllText(FilePath, "{}");

        File.Load();
        var reread = File.Load();

        Assert.Empty(log.Entries);
        Assert.Equal(defaults.BannerAdUnitId, reread.BannerAdUnitId);
        Assert.Matches(@"^ca-app-pub-(\d{16})~\d{10}$", defaults.AdApplicationId);
        // The first 27 characters are the 11 of "ca-app-pub-" and the 16 digits after it, so both
        // identifiers must carry the same digits there.
        Assert.StartsWith(defaults.AdApplicationId[..27], defaults.RewardedAdUnitId, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ \"musicVolume\": 0.1, ")]
    [InlineData("null")]
    [InlineData(null)]
    public void A_file_that_cannot_be_read_gives_way_to_the_backup(string? content)
    {
        System.IO.File.WriteAllText(BackupPath, "{\"musicVolume\": 0.4, \"vsync\": false}");
        // Null stands for a file that is missing while its backup exists. Nothing is there to be
        // set aside, so the later check expects a bad copy only when content was written.
        if (content is not null)
        {
            System.IO.File.WriteAllText(FilePath, content);
        }

        var settings = File.Load();

        Assert.Equal(0.4f, settings.MusicVolume);
        Assert.False(settings.VSync);
        Assert.Contains(BackupPath, Assert.Single(log.Entries).Text, StringComparison.Ordinal);
        Assert.Equal(content is not null, System.IO.File.Exists(Path.Combine(folder.Folder, "settings.bad-1.json")));
        // The settings taken from the backup were written back as the main file, so this load
        // needs no backup and logs nothing.
        Assert.Equal(0.4f, File.Load().MusicVolume);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void Only_when_the_backup_is_unreadable_too_the_defaults_are_used_and_both_are_kept()
    {
        // The main file is tried first and becomes number 1, the backup second and number 2. Both
        // failures are told in one log entry.
        System.IO.File.WriteAllText(FilePath, "{ broken");
        System.IO.File.WriteAllText(BackupPath, "[]");

        var settings = File.Load();

        Assert.Equal(new GameSettings().MusicVolume, settings.MusicVolume);
        Assert.Equal("{ broken", System.IO.File.ReadAllText(Path.Combine(folder.Folder, "settings.bad-1.json")));
        Assert.Equal("[]", System.IO.File.ReadAllText(Path.Combine(folder.Folder, "settings.bad-2.json")));
        Assert.Contains("defaults are used for all settings", Assert.Single(log.Entries).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_misspelt_name_is_kept_in_a_copy_before_the_file_is_rewritten()
    {
        // Rewriting keeps only known names, so the 0.2 under the misspelt one would vanish without
        // the copy. The known values beside it are still used.
        const string misspelt = "{\"musicVolum\": 0.2, \"vsync\": false, \"frameRateCap\": 90}";
        System.IO.File.WriteAllText(FilePath, misspelt);

        var settings = File.Load();

        Assert.Equal(new GameSettings().MusicVolume, settings.MusicVolume);
        Assert.False(settings.VSync);
        Assert.Equal(90, settings.FrameRateCap);
        var kept = Path.Combine(folder.Folder, "settings.bad-1.json");
        Assert.Equal(misspelt, System.IO.File.ReadAllText(kept));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The closing bracket pins the match to the misspelt name; without it the correct name
        // musicVolume would satisfy the check as well.
        Assert.Contains("musicVolum)", line.Text, StringComparison.Ordinal);
        Assert.Contains(kept, line.Text, StringComparison.Ordinal);
        Assert.Contains("\"musicVolume\"", System.IO.File.ReadAllText(FilePath), StringComparison.Ordinal);
        File.Load();
        Assert.Single(log.Entries);
    }

    [Theory]
    [InlineData(NonRegularFiles.Folder)]
    [InlineData(NonRegularFiles.Pipe)]
    public async Task A_settings_path_that_is_not_a_regular_file_is_refused_unopened(string kind)
    {
        // Where TryCreate returns false the test ends here without checking anything.
        if (!NonRegularFiles.TryCreate(kind, FilePath))
        {
            return;
        }

        // Opening a pipe that has no writer can block for good, so the load runs on another thread
        // and the time limit turns a hang into a failure.
        var settings = await Task.Run(File.Load).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal(new GameSettings().MusicVolume, settings.MusicVolume);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("not a regular file", line.Text, StringComparison.Ordinal);
        // For the folder case the path must still be a folder afterwards: it is neither replaced
        // by a file of defaults nor set aside.
        Assert.Equal(kind == NonRegularFiles.Folder, Directory.Exists(FilePath));
        Assert.Empty(Directory.GetFiles(folder.Folder, "settings.bad-*"));
    }

    [Fact]
    public void A_save_that_keeps_failing_is_said_once_until_one_works()
    {
        // One instance is held for the whole test, because the memory of having reported a failure
        // has to last from one save to the next.
        var file = File;
        var settings = file.Load();
        System.IO.File.Delete(FilePath);
        // A folder standing at the file's path is what makes the saves fail. Two failures in a row
        // give one warning; the save after the folder is removed works and ends the silence, so
        // the failure after that gives the second.
        Directory.CreateDirectory(FilePath);

        file.Save(settings);
        file.Save(settings);
        Assert.Single(log.Entries);
        Directory.Delete(FilePath);
        file.Save(settings);
        System.IO.File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        file.Save(settings);

        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Case is ignored, as "High" shows, but an unknown name and a number fall back to Automatic.
    /// The quoted "2" matters because Enum.TryParse on its own would accept it as a numeric value.
    /// </summary>
    [Theory]
    [InlineData("\"off\"", ShadowQuality.Off)]
    [InlineData("\"High\"", ShadowQuality.High)]
    [InlineData("\"medium\"", ShadowQuality.Automatic)]
    [InlineData("\"2\"", ShadowQuality.Automatic)]
    [InlineData("2", ShadowQuality.Automatic)]
    public void The_shadow_choice_is_read_by_name_only(string value, ShadowQuality expected)
    {
        System.IO.File.WriteAllText(FilePath, $"{{\"shadows\": {value}}}");

        var settings = File.Load();

        Assert.Equal(expected, settings.Shadows);
        // Saving writes the name in lower case, the form that the next load must read back.
        settings.Shadows = ShadowQuality.Low;
        File.Save(settings);
        Assert.Contains("\"shadows\": \"low\"", System.IO.File.ReadAllText(FilePath), StringComparison.Ordinal);
        Assert.Equal(ShadowQuality.Low, File.Load().Shadows);
    }
}
