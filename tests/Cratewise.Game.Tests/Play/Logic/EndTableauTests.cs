/*
 * Ends a level by a win or a loss and checks the closing scene: the figure must keep facing the
 * circling camera and must stand in the free part of the screen left of the end panel. The test
 * plays a LevelRun to its end, picks the tableau, panel and figure that belong to the outcome, and
 * repeats the checks at three moments of the orbit. OnScreen turns the figure's position into
 * pixels so it can be compared with the panel's rectangle.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Play.Logic;

public sealed class EndTableauTests
{
    private static readonly string[] Room =
    [
        "1111F111",
        "1MMMMMM1",
        "1MM2MMM1",
        "1MMMMMM1",
        "11111111",
    ];

    /// <summary>
    /// Both outcomes are tried in two 16:9 windows, and the win also in a 4:3 one, where less width
    /// is left beside the panel.
    /// </summary>
    [Theory]
    [InlineData(true, 1920, 1080)]
    [InlineData(true, 1280, 720)]
    [InlineData(false, 1920, 1080)]
    [InlineData(false, 1280, 720)]
    [InlineData(true, 1440, 1080)]
    public void The_character_faces_the_orbiting_camera_beside_the_end_panel(bool win, int width, int height)
    {
        using var run = new LevelRun(Room);
        // The window size is set before the ending, so the end panel and the camera are judged at
        // that shape.
        run.Host.Input.ScreenWidth = width;
        run.Host.Input.ScreenHeight = height;
        run.Host.RunSeconds(5);
        if (win) run.ReachDoor();
        else run.Lose(LogicManager.FALL_MESSAGE);

        var tableau = win ? run.Logic.zoumiWinScene! : run.Logic.zoumiLoseScene!;
        var panel = (RectTransform)(win ? run.Logic.panelWin! : run.Logic.panelLose!).transform;
        var figure = tableau.transform.Find(win ? "Stage/ZoumiWin" : "Stage/ZoumiLose")!;
        var camera = CameraBehaviors.instance!;

        // Right away, then a quarter and more than half of the way round.
        foreach (var seconds in new[] { 0.1f, 4.5f, 11f })
        {
            // The waits add up: the checks fall 0.1 s, 4.6 s and 15.6 s after the loop begins.
            run.Host.RunSeconds(seconds);
            var eye = camera.transform;
            // Heights are flattened because only the heading matters: a camera above the figure
            // would otherwise tilt the direction. The limit of 0.99 allows about 8 degrees.
            var toEye = Vector3.Normalize((eye.position - figure.position) with { Y = 0 });
            var facing = Vector3.Normalize(figure.forward with { Y = 0 });
            Assert.True(Vector3.Dot(facing, toEye) > 0.99f, $"turned away after {seconds} s");

            var screen = OnScreen(camera.thisCamera!, figure.position + new Vector3(0, 0.4f, 0), width, height);
            var panelLeft = panel.ScreenRect().x;
            // The figure keeps a tenth of the width from the left edge and 8% from the panel. At
            // 1920 pixels that is from 192 to about 154 short of the panel.
            Assert.InRange(screen.X, 0.1f * width, panelLeft - 0.08f * width);
            Assert.InRange(screen.Y, 0.2f * height, 0.8f * height);
        }
    }

    /// <summary>Screen pixels (from the bottom left) of a world point seen by the camera.</summary>
    private static Vector2 OnScreen(Camera camera, Vector3 point, int width, int height)
    {
        var view = camera.transform;
        var local = Vector3.Transform(point - view.position, Quaternion.Inverse(view.rotation));
        // A point behind the camera would be mirrored by the division below and could seem to be
        // in view.
        Assert.True(local.Z > 0, "behind the camera");
        var tanV = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad / 2);
        var tanH = tanV * width / height;
        return new Vector2((1 + local.X / (local.Z * tanH)) / 2 * width, (1 + local.Y / (local.Z * tanV)) / 2 * height);
    }
}
