/*
 * Checks how the on-screen controls turn fingers into the direction and action flags that the
 * player's controller reads. SwipeDirection is tested as a pure calculation; the rest goes through
 * TouchStage, which builds a canvas with the controls, feeds in finger positions and steps a frame
 * before the flags are read. The usePad preference picks between swiping and fixed pad buttons.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Play.Controller;

public sealed class TouchControlsTests
{
    /// <summary>
    /// The results are 0 up, 1 down, 2 left, 3 right and -1 for none, the same order as the places
    /// in m_tabToucheDir. The last case passes narrowly: 47 is above 1.5 x 31 = 46.5, so it counts
    /// as up.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, -1)]      // exactly 40 pixels is still the dead zone
    [InlineData(0f, 41f, 0)]
    [InlineData(0f, -41f, 1)]
    [InlineData(-60f, 10f, 2)]
    [InlineData(60f, -10f, 3)]
    [InlineData(30f, 40f, -1)]     // 40 is not above 1.5 x 30 and 30 is not above 1.5 x 40
    [InlineData(45f, 45f, -1)]     // a diagonal steers nowhere
    [InlineData(-31f, 47f, 0)]
    public void A_swipe_steers_once_past_40_pixels_along_a_clearly_dominant_axis(float dx, float dy, int expected)
        => Assert.Equal(expected, ControlesTactiles.SwipeDirection(new Vector2(dx, dy)));

    [Fact]
    public void The_first_finger_on_the_left_half_steers_until_it_lifts_and_no_other_finger_takes_over()
    {
        using var stage = new TouchStage(usePad: false);
        var controls = stage.Controls;
        var marker = controls.transform.Find("TouchPoint")!.gameObject;
        Assert.False(marker.activeSelf);

        stage.Touch(0, 300, 400);
        Assert.True(controls.isDraging);
        Assert.True(marker.activeSelf);
        // The offset is taken from where the finger first landed: (300, 520) is 120 pixels above
        // (300, 400), which sets the up flag.
        stage.Touch(0, 300, 520);
        Assert.Equal([1, 0, 0, 0], controls.m_tabToucheDir);

        // Holding still keeps the direction; a second finger on the left half changes nothing.
        stage.Touch(1, 200, 300);
        stage.Touch(1, 100, 300);
        Assert.Equal([1, 0, 0, 0], controls.m_tabToucheDir);

        // Back within 40 pixels of the start releases the direction.
        stage.Touch(0, 310, 420);
        Assert.Equal([0, 0, 0, 0], controls.m_tabToucheDir);
        // The starting point has not moved with the finger, so this is 120 pixels to its right and
        // steers again without a new touch.
        stage.Touch(0, 420, 400);
        Assert.Equal([0, 0, 0, 1], controls.m_tabToucheDir);

        stage.Lift(0);
        Assert.False(controls.isDraging);
        Assert.False(marker.activeSelf);
        Assert.Equal([0, 0, 0, 0], controls.m_tabToucheDir);

        // Finger 1 has been down since before the lift. Its move from x = 100 to 20 would be long
        // enough for a left swipe, yet it stays ignored.
        stage.Touch(1, 20, 300);
        Assert.False(controls.isDraging);
        Assert.Equal([0, 0, 0, 0], controls.m_tabToucheDir);
    }

    /// <summary>
    /// The side is decided by where the finger lands. It ends at x = 200, well inside the steering
    /// half, after moving far more than 40 pixels, and still sets nothing.
    /// </summary>
    [Fact]
    public void A_swipe_that_starts_on_the_right_half_never_steers()
    {
        using var stage = new TouchStage(usePad: false);
        stage.Touch(0, 1100, 400);
        stage.Touch(0, 600, 400);
        stage.Touch(0, 200, 400);

        Assert.False(stage.Controls.isDraging);
        Assert.Equal([0, 0, 0, 0], stage.Controls.m_tabToucheDir);
    }

    [Fact]
    public void With_the_pad_the_swipe_marker_is_gone_and_touches_do_nothing()
    {
        using var stage = new TouchStage(usePad: true);
        Assert.Null(stage.Controls.transform.Find("TouchPoint"));
        Assert.NotNull(stage.Controls.transform.Find("Joystick"));

        stage.Touch(0, 300, 400);
        stage.Touch(0, 300, 600);

        Assert.False(stage.Controls.isDraging);
        Assert.Equal([0, 0, 0, 0], stage.Controls.m_tabToucheDir);
    }

    [Fact]
    public void On_a_desktop_played_with_the_keyboard_the_controls_stay_hidden()
    {
        using var stage = new TouchStage(usePad: true, simulatedTouch: false);
        Assert.False(stage.Controls.gameObject.activeSelf);
        // Switching the controls on by hand does not last: they check again while running and hide
        // themselves on the next frame.
        stage.Controls.gameObject.SetActive(true);
        stage.Host.Step();
        Assert.False(stage.Controls.gameObject.activeSelf);
    }

    [Fact]
    public void Action_buttons_hold_one_action_at_a_time_and_show_it_held()
    {
        using var stage = new TouchStage(usePad: true);
        var controls = stage.Controls;

        stage.Press(0, "Main");
        Assert.Equal([1, 0, 0], controls.m_tabToucheAction);
        Assert.Same(controls.handClose, controls.handImage!.sprite);

        // The shoot button pressed while the hand is held takes over; lifting either finger lets go.
        stage.Press(1, "Pied");
        Assert.Equal([0, 1, 0], controls.m_tabToucheAction);
        stage.Lift(0);
        // Finger 1 is still on the shoot button here, but lifting finger 0 clears its action too,
        // because there is one shared action and not one per finger.
        Assert.Equal([0, 0, 0], controls.m_tabToucheAction);
        Assert.Same(controls.handOpen, controls.handImage.sprite);
    }

    [Fact]
    public void The_pad_buttons_steer_while_held()
    {
        using var stage = new TouchStage(usePad: true);
        stage.Press(0, "Joystick/Left");
        Assert.Equal([0, 0, 1, 0], stage.Controls.m_tabToucheDir);
        stage.Lift(0);
        Assert.Equal([0, 0, 0, 0], stage.Controls.m_tabToucheDir);
    }

    private sealed class TouchStage : TestGame
    {
        /// <summary>
        /// Inactive objects are included because the controls switch themselves off on a keyboard
        /// desktop, and the tests must still reach them.
        /// </summary>
        public ControlesTactiles Controls => GameObject.FindObjectOfType<ControlesTactiles>(includeInactive: true)!;

        public TouchStage(bool usePad, bool simulatedTouch = true) : base("cratewise-touch-")
        {
            Host.Register(new SceneDefinition("Stage", () =>
            {
                // The simulated flag is static, so it is written for both true and false; a value
                // from an earlier stage would otherwise decide this one. It and the preference are
                // set before the objects below are created.
                TouchInput.simulated = simulatedTouch;
                PlayerPrefs.SetInt("usePad", usePad ? 1 : 0);
                new GameObject("OptionManager").AddComponent<OptionManager>();
                new GameObject("EventSystem").AddComponent<Engine.UI.EventSystem>();
                var canvas = new GameObject("Canvas", typeof(Engine.UI.RectTransform));
                canvas.AddComponent<Engine.UI.Canvas>();
                var touch = new GameObject("ControlesTactiles", typeof(Engine.UI.RectTransform));
                touch.transform.SetParent(canvas.transform, false);
                TouchControlsBuilder.Build(touch.transform);
            }));
            Host.LoadScene("Stage");
            // One frame runs so that the controls have settled into their mode before a test looks
            // at them.
            Host.Step();
        }

        public void Touch(int finger, float x, float y)
        {
            // Up and down happen with no frame in between, so for a finger already on the screen
            // this acts as a move: a swipe begun earlier keeps its starting point.
            Host.Input.TouchUp(finger);
            Host.Input.TouchDown(finger, new Vector2(x, y));
            Host.Step();
        }

        /// <summary>A finger put down on the centre of a control under "Canvas/ControlesTactiles".</summary>
        public void Press(int finger, string control)
        {
            var rect = (Engine.UI.RectTransform)Controls.transform.Find(control)!;
            Host.Input.TouchDown(finger, rect.ScreenCenter());
            Host.Step();
        }

        /// <summary>The lifted finger is still listed, as ended, for one frame; then it is gone.</summary>
        public void Lift(int finger)
        {
            Host.Input.TouchUp(finger);
            Host.RunFrames(2);
        }
    }
}
