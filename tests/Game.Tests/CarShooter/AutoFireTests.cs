/*
 * Checks the fire assist, which shoots at zombies near the car without a key press. Run starts a
 * car run with the assist on or off, and the tests then place a zombie on one side and count live
 * bullets by name, which tells the left guns from the right.
 */
using TwinRoads.Platform.Services;
using Side = TwinRoads.Game.CarShooter.GameController.ZombieCreateStates;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class AutoFireTests
{
    private static CarRun Run(bool autoFire)
    {
        var run = new CarRun(before: r => PlatformServices.Of(r.World).Settings.AutoFire = autoFire);
        run.Quiet();
        return run;
    }

    private static int Bullets(CarRun run, string name) => run.Live(o => o.Name == name).Count();

    [Theory]
    [InlineData(Side.left, "BulletLeft", "BulletRight")]
    [InlineData(Side.right, "BulletRight", "BulletLeft")]
    public void A_clinging_zombie_draws_fire_from_the_guns_on_its_side_only_until_it_dies(Side side, string towards, string away)
    {
        using var run = Run(autoFire: true);
        var zombie = run.Clinging(side);

        run.Runner.RunUntil(() => Bullets(run, towards) > 0, 60);
        // Checked at the first shot and again at the kill, so the far guns cannot join in halfway.
        Assert.Equal(0, Bullets(run, away));
        run.Runner.RunUntil(() => zombie.IsKilled, 60 * 5);
        Assert.True(zombie.IsKilled);
        Assert.Equal(0, Bullets(run, away));

        // Two seconds let the bullets in flight disappear; one counted after that would mean the
        // guns kept firing at a dead zombie.
        run.Runner.StepSeconds(2f);
        Assert.Equal(0, Bullets(run, towards));
    }

    [Fact]
    public void Nothing_fires_by_itself_with_the_assist_off_out_of_reach_or_while_paused()
    {
        using (var off = Run(autoFire: false))
        {
            off.Clinging(Side.left);
            off.Runner.StepSeconds(1f);
            Assert.Equal(0, Bullets(off, "BulletLeft"));
        }

        using var paused = Run(autoFire: true);
        // At 40 away the zombie is out of reach, so the assist is on but has no target.
        paused.SmartBeside(Side.right, away: 40f);
        paused.Runner.StepSeconds(0.5f);
        Assert.Equal(0, Bullets(paused, "BulletRight"));
        paused.Hud.OnButtonClick("Pause");
        paused.SmartBeside(Side.right);
        // Counted in frames, not seconds, because pausing stops game time.
        paused.Runner.Step(60);
        Assert.Equal(0, Bullets(paused, "BulletRight"));
    }
}
