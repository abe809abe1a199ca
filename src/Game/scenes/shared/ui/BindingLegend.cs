using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Shared.Ui;

/// <summary>
/// Keeps a label's "{Action}" marks showing the player's current bindings: it fills them when it
/// shows and again whenever the bindings change, so a legend never names a key that no longer works.
/// </summary>
public sealed class BindingLegend : Behaviour
{
    public string template = "";

    private InputBindings? shown;
    private int shownVersion;

    /// <summary>A text line (as <see cref="UiKit.Text"/>) whose marks follow the bindings.</summary>
    public static UiText Text(SceneObject parent, string name, string template, TextStyle style, float width) =>
        Follow(UiKit.Text(parent, name, template, style, width), template);

    /// <summary>Makes an existing label follow the bindings (a button's caption, say).</summary>
    public static UiText Follow(UiText text, string template)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Text = BindingLabel.Fill(template, new InputBindings());
        text.Object.Add(new BindingLegend { template = template });
        return text;
    }

    protected override void OnActivate() => Refresh();

    protected override void OnFrameTick()
    {
        var bindings = Input.Bindings;
        if (bindings != shown || bindings.Version != shownVersion)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        var bindings = Input.Bindings;
        shown = bindings;
        shownVersion = bindings.Version;
        if (Object.GetComponent<UiText>() is { } label)
        {
            label.Text = BindingLabel.Fill(template, bindings);
        }
    }
}
