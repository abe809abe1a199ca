/*
 * Builds a seated rider under the bike's main body and a second, hidden body under the bike itself
 * to serve as the ragdoll. A BikeAnimation on the holder receives both, together with the popup,
 * crash sound and event point. The heads are all built up front, so choosing another one only
 * means switching which is active.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.Sounds;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Models;

/// <summary>The rider on a bike: its component, the head of every selectable rider, and the ragdoll shown after a crash.</summary>
public sealed record RiderParts(BikeAnimation Rider, SceneObject[] Heads, SceneObject Ragdoll);

/// <summary>A plain seated rider; only the head of <c>headIndex</c> shows.</summary>
public static class RiderModel
{
    /// <summary>
    /// The order is the head numbering: headIndex 0 to 7 picks from this list.
    /// </summary>
    private static readonly Material[] Shells =
    [
        Palette.Helmet, Palette.BikeBody, Palette.Sign, Palette.YellowPaint,
        Palette.CarBody, Palette.Stripe, Palette.Seat, Palette.PoliceBlue,
    ];

    public static RiderParts Build(BikeControl bike, SceneObject missionFailPopup, int headIndex)
    {
        ArgumentNullException.ThrowIfNull(bike);
        // The bike's MainBody must be set before this call.
        var main = bike.bikeSetting.MainBody!.Object;
        var holder = new SceneObject("Rider", main);
        // The negated offset cancels the main body's own, which brings the model's origin back to
        // that of the body's parent.
        var player = new SceneObject("RiderModel", holder, -main.Node.LocalPosition);
        BikeModel.RiderBody(player);
        var heads = new SceneObject[Shells.Length];
        for (var i = 0; i < heads.Length; i++)
        {
            heads[i] = BikeModel.Helmet(player, Shells[i], $"Head{i}");
            // An index outside the list leaves every head hidden.
            heads[i].SetActive(i == headIndex);
        }
        player.Add(new AnimationController());
        var ragdoll = new SceneObject("Ragdoll", bike.Object);
        BikeModel.RiderBody(ragdoll);
        ragdoll.SetActive(false);
        var rider = holder.Add(new BikeAnimation
        {
            Ragedoll = ragdoll,
            MissionFailPopup = missionFailPopup,
            myBike = bike.Node,
            player = player.Node,
            eventPoint = new SceneObject("EventPoint", holder, new Vector3(0f, 0.6f, 1.78f)).Node,
            crashSound = holder.Add(new SoundSource { Clip = SoundLibrary.Shared.Crash }),
        });
        return new RiderParts(rider, heads, ragdoll);
    }
}
