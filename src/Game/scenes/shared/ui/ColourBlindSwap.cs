using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Scenes.Shared.Ui;

/// <summary>Gives a pickup its colour-blind-safe material in place of its usual one when it appears, if the player chose that palette.</summary>
public sealed class ColourBlindSwap : Behaviour
{
    public Material? usual;

    public Material? safe;

    private readonly List<MeshRenderer> renderers = [];

    protected override void OnActivate()
    {
        if (usual is null || safe is null)
        {
            return;
        }
        var wanted = PlatformServices.Of(World).Settings.ColourBlind ? safe : usual;
        var other = ReferenceEquals(wanted, safe) ? usual : safe;
        Object.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            if (ReferenceEquals(renderer.Material, other))
            {
                renderer.Material = wanted;
            }
        }
        renderers.Clear();
    }
}
