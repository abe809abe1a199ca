namespace TwinRoads.Platform.Services;

/// <summary>The share sheet for tests: records each share; the focus leaves on the next frame and returns on the one after.</summary>
public sealed class ScriptedShareSheet : IShareSheet
{
    private readonly MainThreadEvents events;
    private readonly ScriptedApplication application;
    private readonly List<(string Subject, string Text, string ChooserTitle)> shares = [];

    public ScriptedShareSheet(MainThreadEvents events, ScriptedApplication application)
    {
        this.events = events ?? throw new ArgumentNullException(nameof(events));
        this.application = application ?? throw new ArgumentNullException(nameof(application));
    }

    public IReadOnlyList<(string Subject, string Text, string ChooserTitle)> Shares => shares;

    public void ShareText(string subject, string text, string chooserTitle)
    {
        shares.Add((subject, text, chooserTitle));
        application.SetFocus(false);
        events.Post(() => application.SetFocus(true));
    }
}
