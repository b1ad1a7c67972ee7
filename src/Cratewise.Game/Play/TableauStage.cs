using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Play;

/// <summary>
/// Keeps an end tableau's character facing the orbiting camera and standing in the part of the screen the end
/// panel leaves free, with its light turning along so the face stays lit. The camera still circles the tableau's
/// centre; the ground and its plants around it show the orbit.
/// </summary>
[ExecutionOrder(CameraBehaviors.EXECUTION_ORDER + 1)]
public sealed class TableauStage : Component
{
    /// <summary>The podium or pit with the character on it; it slides aside and turns to the camera.</summary>
    public Transform? stage;

    /// <summary>The tableau's own light, turned with the camera so it always comes from the viewer's front left.</summary>
    public Transform? stageLight;

    /// <summary>Width the end panel takes from the right edge of the screen, margins included, in reference units.</summary>
    public float panelReserve;

    private const float REFERENCE_WIDTH = 1920;

    private static readonly Vector3 LightAngles = new(50, 35, 0);

    private Canvas? canvas;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var camera = Camera.main;
        if (stage == null || camera == null)
        {
            return;
        }
        var eye = camera.transform;
        var flatForward = eye.forward with { Y = 0 };
        if (flatForward.LengthSquared() < 1e-6f)
        {
            return;
        }
        flatForward = Vector3.Normalize(flatForward);
        var flatRight = new Vector3(flatForward.Z, 0, -flatForward.X);

        var centre = transform.position;
        var depth = Vector3.Dot(centre - eye.position, flatForward);
        var shift = ScreenShift(camera) * depth;
        stage.position = centre + flatRight * shift;

        var toEye = (eye.position - stage.position) with { Y = 0 };
        if (toEye.LengthSquared() > 1e-6f)
        {
            stage.rotation = Quat.LookRotation(Vector3.Normalize(toEye));
        }
        if (stageLight != null)
        {
            var yaw = MathF.Atan2(flatForward.X, flatForward.Z) * Mathf.Rad2Deg;
            stageLight.rotation = Quat.Euler(LightAngles.X, yaw + LightAngles.Y, LightAngles.Z);
        }
    }

    /// <summary>
    /// How far aside the stage goes per unit of depth: to the middle of the screen's free part, left of the panel.
    /// </summary>
    private float ScreenShift(Camera camera)
    {
        var width = Math.Max(1, Screen.width);
        var height = Math.Max(1, Screen.height);
        var aspect = (float)width / height;
        canvas ??= FindObjectOfType<Canvas>();
        var canvasWidth = canvas?.CanvasSize().width ?? REFERENCE_WIDTH;
        // The free part's centre, from -1 (left edge) to 1 (right edge); never off the screen's left half.
        var centre = Math.Clamp(-panelReserve / canvasWidth, -0.6f, 0f);
        var halfWidth = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad / 2) * aspect;
        return centre * halfWidth;
    }
}
