/*
 * Checks which addresses the browser opener accepts and how it hands them to the system. The
 * opener gets an action that only records the start request, so no process runs; the tests read
 * the recorded requests and the log. The choice of command for each system and the variant that
 * only logs are tested apart.
 */
using System.Diagnostics;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Services;

namespace TwinRoads.Platform.Tests.Services;

public sealed class BrowserOpenerTests
{
    private readonly GameLog log = new();
    private readonly List<ProcessStartInfo> started = [];

    /// <summary>
    /// Each read makes a new opener, but they share the log and the list, so the tests can inspect
    /// both afterwards.
    /// </summary>
    private BrowserOpener Opener => new(log, started.Add);

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://")]
    [InlineData("https://user:pw@x")]
    [InlineData(" https://x.org")]
    [InlineData("https://x.org ")]
    [InlineData("https://x.org/a b")]
    [InlineData("https://x.org/\nInjected log line")]
    [InlineData("-h")]
    [InlineData("/etc/passwd")]
    [InlineData("ftp://x.org")]
    [InlineData("x.org")]
    [InlineData("")]
    [InlineData(null)]
    public void An_address_that_is_not_plain_http_or_https_opens_nothing_and_logs_one_line(string? address)
    {
        Assert.False(Opener.Open(address));

        Assert.Empty(started);
        var line = Assert.Single(log.Entries);
        Assert.Contains("refused", line.Text, StringComparison.Ordinal);
        // One row contains a line break; written out as it is, it would look like a second log
        // entry.
        Assert.DoesNotContain('\n', line.Text);
    }

    [Theory]
    [InlineData("https://store.example.com/app?id=1&x=2")]
    [InlineData("http://example.org/")]
    public void A_good_address_is_passed_whole_as_the_one_argument_of_the_opener_without_a_shell(string address)
    {
        Assert.True(Opener.Open(address));

        var info = Assert.Single(started);
        // As a single list element the address needs no quoting, and the & in the first row stays
        // part of it. Arguments must be empty, because a process start accepts either the string
        // or the list, not both.
        Assert.Equal([address], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    [Theory]
    [InlineData(false, false, "xdg-open")]
    [InlineData(false, true, "open")]
    [InlineData(true, false, "explorer.exe")]
    public void Each_system_uses_its_own_opener(bool windows, bool macOS, string opener)
    {
        // The system comes in as two flags, so all three cases can run on one machine; with both
        // false the choice is xdg-open.
        var info = BrowserOpener.StartInfoFor(new Uri("https://x.org/"), windows, macOS);

        Assert.Equal(opener, info.FileName);
        Assert.Equal(["https://x.org/"], info.ArgumentList);
        Assert.False(info.UseShellExecute);
    }

    [Theory]
    [InlineData("https://store.example.com/app?id=1", true)]
    [InlineData("javascript:alert(1)", false)]
    public void A_log_only_opener_checks_and_logs_the_address_and_starts_nothing(string address, bool accepted)
    {
        // An accepted address returns true although nothing is opened, so the caller gets the same
        // answer as from a real opener.
        Assert.Equal(accepted, BrowserOpener.LogOnly(log).Open(address));

        var line = Assert.Single(log.Entries);
        Assert.Contains(accepted ? $"not opened in a bot run: {address}" : "refused", line.Text, StringComparison.Ordinal);
    }
}
