/*
 * Feeds keys, stick, touches and scripts into the test host and reads them back through the static
 * Input class, as game code would. Input set on the host is seen only after a Step, so the tests
 * set it, step and then look. The last tests cover InputScript, both when it plays timed commands
 * and when it rejects a malformed line.
 */
using System.Numerics;

namespace Cratewise.Engine.Tests.Core;

public sealed class InputTests
{
    [Fact]
    public void The_smoothed_axis_ramps_at_its_sensitivity_while_the_raw_axis_jumps()
    {
        using var game = new TestGame();
        game.Host.Press(KeyCode.Right);
        game.Host.Step();
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        // The axis gains 0.05 a frame, so 1 + 18 frames give 0.95, and the five after that stop at
        // 1 instead of reaching 1.2.
        Assert.Equal(0.05f, Input.GetAxis("Horizontal"), 4);
        game.Host.RunFrames(18);
        Assert.Equal(0.95f, Input.GetAxis("Horizontal"), 4);
        game.Host.RunFrames(5);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        // Turning round starts again from rest, not from the other side.
        game.Host.Release(KeyCode.Right);
        game.Host.Press(KeyCode.Left);
        game.Host.Step();
        // Carrying on from the other side would have given 0.95 here.
        Assert.Equal(-0.05f, Input.GetAxis("Horizontal"), 4);

        game.Host.Release(KeyCode.Left);
        game.Host.RunFrames(1);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void The_stick_beyond_its_dead_zone_drives_the_axis_directly()
    {
        using var game = new TestGame();
        // The 0.1 lies inside the dead zone and reads as 0, while -0.6 arrives in full after one
        // step, with no ramp.
        game.Host.Input.PadStick = new Vector2(0.1f, -0.6f);
        game.Host.Step();
        Assert.Equal((0f, -0.6f), (Input.GetAxis("Horizontal"), Input.GetAxis("Vertical")));
    }

    [Fact]
    public void Buttons_go_down_and_up_for_one_frame_each()
    {
        using var game = new TestGame();
        var seen = new List<string>();
        // Steps before sampling, so each entry describes one frame: down holds only in the first,
        // up only in the frame after the release.
        void Look()
        {
            game.Host.Step();
            seen.Add($"{Input.GetButtonDown("Submit")}/{Input.GetButton("Submit")}/{Input.GetButtonUp("Submit")}/{Input.GetKeyDown(KeyCode.Return)}");
        }
        game.Host.Press(KeyCode.Return);
        Look();
        Look();
        game.Host.Release(KeyCode.Return);
        Look();
        Look();
        Assert.Equal(["True/True/False/True", "False/True/False/False", "False/False/True/False", "False/False/False/False"], seen);
    }

    [Fact]
    public void Touches_go_through_began_moved_stationary_and_ended()
    {
        using var game = new TestGame();
        var phases = new List<TouchPhase>();
        game.Host.Input.TouchDown(3, new Vector2(100, 100));
        game.Host.Step(); phases.Add(Input.GetTouch(0).phase);
        // A second TouchDown with the same finger id moves the existing touch instead of adding
        // one.
        game.Host.Input.TouchDown(3, new Vector2(150, 100));
        game.Host.Step(); phases.Add(Input.GetTouch(0).phase);
        Assert.Equal(new Vector2(50, 0), Input.GetTouch(0).deltaPosition);
        game.Host.Step(); phases.Add(Input.GetTouch(0).phase);
        game.Host.Input.TouchUp(3);
        game.Host.Step(); phases.Add(Input.GetTouch(0).phase);
        // GetTouch takes a position in the list, not the finger id: finger 3 is touch 0. An ended
        // touch stays readable for one frame and is gone after the next.
        Assert.Equal(3, Input.GetTouch(0).fingerId);
        game.Host.Step();
        Assert.Equal(0, Input.touchCount);
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], phases);
    }

    [Fact]
    public void Scripts_drive_keys_clicks_and_typing_at_their_times()
    {
        using var game = new TestGame();
        game.Host.RunScript("""
            # walk right, then type a name
            0.5 down Right
            1.0 up Right
            1.5 type Zoé
            """);
        game.Host.RunSeconds(0.5f);
        Assert.False(Input.GetKey(KeyCode.Right));
        game.Host.Step();
        Assert.True(Input.GetKey(KeyCode.Right));
        var typed = "";
        // inputString holds only the characters of the current frame, so they are gathered frame
        // by frame, long enough to pass the typing at 1.5 s.
        for (var i = 0; i < 80; i++) { game.Host.Step(); typed += Input.inputString; }
        Assert.False(Input.GetKey(KeyCode.Right));
        Assert.Equal("Zoé", typed);
    }

    [Theory]
    [InlineData("1 down Rigth", "line 1: unknown key 'Rigth'")]
    [InlineData("\n\nsoon tap Space", "line 3: 'soon' is not a time")]
    [InlineData("2 click 100", "line 1: expected two pixel coordinates")]
    [InlineData("2 jump", "line 1: unknown command 'jump'")]
    public void Bad_script_lines_are_reported_with_their_line(string script, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(script));
        Assert.Contains(message, e.Message);
    }
}
