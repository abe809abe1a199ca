/*
 * Checks that InputState remembers presses that begin and end between two frames, so a quick tap
 * is not lost. The tests feed changes through Set or directly, then call Frames, which samples
 * repeatedly and writes down what each frame would see. A remembered press plays out over frames,
 * held in one and released in the next, and a second tap waits for the release of the first.
 * Channel lets the same expectations run over keys, named buttons, the back key and the pointer.
 */
using System.Numerics;
using TwinRoads.Platform.Input;

namespace TwinRoads.Platform.Tests.Input;

public class PressLatchTests
{
    private const string ButtonName = "Fire";

    public enum Channel
    {
        Key,
        Button,
        Back,
        Mouse,
    }

    /// <summary>
    /// Down and up both arrive before the first sample. That frame still reports pressed and held,
    /// the second reports released, and the third is empty. Back has no held or released state to
    /// read, so its row expects the press alone.
    /// </summary>
    [Theory]
    [InlineData(Channel.Key, "held")]
    [InlineData(Channel.Button, "held")]
    [InlineData(Channel.Mouse, "held")]
    // The back key only tells its press.
    [InlineData(Channel.Back, null)]
    public void A_press_let_go_before_the_frame_is_seen_once_then_released(Channel channel, string? heldWord)
    {
        var input = new InputState();
        Set(input, channel, true);
        Set(input, channel, false);
        var expected = heldWord is null ? new[] { "pressed", "", "" } : ["pressed held", "released", ""];
        Assert.Equal(expected, Frames(input, channel, 3));
    }

    /// <summary>
    /// The taps must not merge into one press, so they need four frames: press, release, press,
    /// release. The fifth shows that nothing is left over.
    /// </summary>
    [Theory]
    [InlineData(Channel.Key)]
    [InlineData(Channel.Mouse)]
    public void Two_taps_between_frames_are_two_presses_with_a_release_between(Channel channel)
    {
        var input = new InputState();
        for (var i = 0; i < 2; i++)
        {
            Set(input, channel, true);
            Set(input, channel, false);
        }
        Assert.Equal(["pressed held", "released", "pressed held", "released", ""], Frames(input, channel, 5));
    }

    [Theory]
    // A held key let go and pressed again before the frame: the release shows, then the new press.
    [InlineData(true, true, 1, new[] { "released", "pressed held", "held" })]
    // Counted presses from an event queue do not add to the state change they came with.
    [InlineData(false, true, 1, new[] { "pressed held", "held", "held" })]
    // A queue that saw the key go down twice; it is up now.
    [InlineData(false, false, 2, new[] { "pressed held", "released", "pressed held" })]
    // Held across frames with no new press: no repeat.
    [InlineData(true, true, 0, new[] { "held", "held", "held" })]
    public void Counted_presses_from_a_device_queue_match_what_happened(bool heldBefore, bool downNow, int presses, string[] expected)
    {
        var input = new InputState();
        if (heldBefore)
        {
            input.SetKey(Key.C, true);
            // This sample uses up the first press, so the frames that follow start from a key
            // already held.
            input.Sample(0f);
        }
        input.SetKey(Key.C, downNow, presses);
        // Only three frames are read, so the row with two presses ends on the second press, before
        // its release comes up.
        Assert.Equal(expected, Frames(input, Channel.Key, 3, keepDown: downNow));
    }

    [Fact]
    public void Letting_go_of_everything_drops_presses_not_yet_seen()
    {
        var input = new InputState();
        input.SetKey(Key.Space, true);
        input.SetKey(Key.Space, false);
        input.SetPointer(Vector2.Zero, true);
        // Both presses are still waiting for a sample here. ReleaseAll has to drop them as well as
        // the current state, or the next sample would report them.
        input.ReleaseAll();
        input.Sample(0f);
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.False(input.PointerPressed);
    }

    /// <summary>
    /// The axis goes to 1 and back to 0 before a sample, while the key tap is remembered for a
    /// frame. Further samples let that frame pass, after which the key, the raw axis and the
    /// smoothed axis must all be at rest.
    /// </summary>
    [Fact]
    public void A_quick_tap_of_a_steering_key_leaves_neither_the_key_nor_the_axis_on()
    {
        var input = new InputState();
        input.SetKey(Key.Right, true);
        input.SetAxis(InputState.Horizontal, 1f);
        input.SetKey(Key.Right, false);
        input.SetAxis(InputState.Horizontal, 0f);
        input.Sample(0.1f);
        Assert.True(input.GetKeyDown(Key.Right));
        for (var i = 0; i < 3; i++)
        {
            input.Sample(0.1f);
        }
        Assert.False(input.GetKey(Key.Right));
        Assert.Equal(0f, input.GetAxisRaw(InputState.Horizontal));
        Assert.Equal(0f, input.GetAxis(InputState.Horizontal));
    }

    private static void Set(InputState input, Channel channel, bool down)
    {
        switch (channel)
        {
            case Channel.Key:
                input.SetKey(Key.C, down);
                break;
            case Channel.Button:
                input.SetButton(ButtonName, down);
                break;
            case Channel.Back:
                input.SetBack(down);
                break;
            // Stands for Mouse, the one channel left; the position is arbitrary, as only the
            // button state is read.
            default:
                input.SetPointer(new Vector2(10f, 20f), down);
                break;
        }
    }

    /// <summary>What each of the next frames sees, as "pressed", "held" and "released" words.</summary>
    private static List<string> Frames(InputState input, Channel channel, int count, bool keepDown = false)
    {
        var frames = new List<string>();
        for (var i = 0; i < count; i++)
        {
            input.Sample(1f / 60f);
            var (held, pressed, released) = channel switch
            {
                Channel.Key => (input.GetKey(Key.C), input.GetKeyDown(Key.C), input.GetKeyUp(Key.C)),
                Channel.Button => (input.GetButton(ButtonName), input.GetButtonDown(ButtonName), input.GetButtonUp(ButtonName)),
                Channel.Back => (false, input.BackPressed, false),
                _ => (input.PointerHeld, input.PointerPressed, input.PointerReleased),
            };
            frames.Add(string.Join(' ', new[] { pressed ? "pressed" : "", held ? "held" : "", released ? "released" : "" }.Where(w => w.Length > 0)));
            // Repeats the down state after each frame, as a device polled while held would. It
            // must not count as a new press, so the frames after the first should read only
            // "held".
            if (keepDown)
            {
                Set(input, channel, true);
            }
        }
        return frames;
    }
}
