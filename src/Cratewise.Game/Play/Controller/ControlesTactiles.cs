using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Play;

/// <summary>
/// The on-screen controls: a pad of four buttons or a swipe zone on the left half of the screen, and the hand,
/// shoot and hammer buttons. They fill the two small arrays the player controller reads.
/// </summary>
public sealed class ControlesTactiles : Component
{
    // A finger must travel this far from where it touched before it steers.
    private const float SWIPE_DEAD_ZONE = 40f;
    // One axis must dominate the other this much; in between is a diagonal that steers nowhere.
    private const float SWIPE_AXIS_RATIO = 1.5f;

    public Sprite? handIcon, shootIcon, hammerIcon;
    public Sprite? handOpen, handClose;
    public Sprite? shootOn, shootOff;
    public Sprite? hammerOpen, hammerClose;
    /// <summary>The picture widgets of the three action buttons, whose sprites follow the press state.</summary>
    public Image? handImage, shootImage, hammerImage;
    /// <summary>The hammer button, hidden while no blow is left.</summary>
    public GameObject? hammerButton;
    public RectTransform? touchPoint;
    public GameObject? pad;
    public int halfScreenX;
    public Vector2 startPosition;
    public int fingerID;
    public bool isDraging;
    public bool usePad;
    public int[] m_tabToucheDir = new int[4];
    public int[] m_tabToucheAction = new int[3];

    protected override void Start()
    {
        halfScreenX = Screen.width / 2;
        touchPoint = transform.Find("TouchPoint") as RectTransform;
        pad = transform.Find("Joystick")?.gameObject;
        touchPoint?.gameObject.SetActive(false);

        usePad = OptionManager.instance?.usePad ?? true;
        if (usePad)
        {
            if (touchPoint is not null) Destroy(touchPoint.gameObject);
            touchPoint = null;
        }
        else
        {
            if (pad is not null) Destroy(pad);
            pad = null;
        }
        if (!ControlMode.TouchControlsShown) gameObject.SetActive(false);
    }

    // Whoever shows the controls, they stay out of sight on a desktop played with keys or a pad.
    protected override void LateUpdate()
    {
        if (!ControlMode.TouchControlsShown) gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (usePad) return;

        if (!isDraging)
        {
            for (var i = 0; i < Input.touchCount; i++)
            {
                var touch = Input.GetTouch(i);
                if (touch.phase != TouchPhase.Began || touch.position.X >= halfScreenX) continue;
                fingerID = touch.fingerId;
                isDraging = true;
                ShowTouchPoint(touch.position);
                startPosition = touch.position;
                break;
            }
            return;
        }

        for (var i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.fingerId != fingerID) continue;
            SetDirection(SwipeDirection(touch.position - startPosition));
            return;
        }

        // The steering finger has left the screen.
        touchPoint?.gameObject.SetActive(false);
        isDraging = false;
        Array.Clear(m_tabToucheDir);
        SetDirection(-1);
    }

    /// <summary>The direction index (0 up, 1 down, 2 left, 3 right) of a swipe offset in pixels, y up; −1 for none.</summary>
    public static int SwipeDirection(Vector2 offset)
    {
        if (offset.Length() <= SWIPE_DEAD_ZONE) return -1;
        var dx = offset.X;
        var dy = offset.Y;
        if (dy > SWIPE_AXIS_RATIO * MathF.Abs(dx)) return 0;
        if (dy < -SWIPE_AXIS_RATIO * MathF.Abs(dx)) return 1;
        if (dx > SWIPE_AXIS_RATIO * MathF.Abs(dy)) return 3;
        if (dx < -SWIPE_AXIS_RATIO * MathF.Abs(dy)) return 2;
        return -1;
    }

    public void UpPressed() => SetDirection(0);
    public void DownPressed() => SetDirection(1);
    public void LeftPressed() => SetDirection(2);
    public void RightPressed() => SetDirection(3);
    public void StopZoumis() => SetDirection(-1);

    public void MainDown() => SetAction(0, handImage, handClose);
    public void MainUp() => SetAction(-1, handImage, handOpen);
    public void ShootDown() => SetAction(1, shootImage, shootOn);
    public void ShootUp() => SetAction(-1, shootImage, shootOff);
    public void MarteauDown() => SetAction(2, hammerImage, hammerClose);
    public void MarteauUp() => SetAction(-1, hammerImage, hammerOpen);

    public void DisplayHammer(bool value) => hammerButton?.SetActive(value);

    public int[] GetTabToucheDir() => m_tabToucheDir;
    public int[] GetTabToucheAction() => m_tabToucheAction;

    // Each change hands out a fresh array, so a reader holding the previous one never sees it change under it.
    private void SetDirection(int index)
    {
        var dir = new int[4];
        if (index >= 0) dir[index] = 1;
        m_tabToucheDir = dir;
    }

    private void SetAction(int index, Image? image, Sprite? picture)
    {
        var action = new int[3];
        if (index >= 0) action[index] = 1;
        m_tabToucheAction = action;
        if (image is not null && picture is not null) image.sprite = picture;
    }

    private void ShowTouchPoint(Vector2 screenPosition)
    {
        if (touchPoint is null) return;
        touchPoint.gameObject.SetActive(true);
        // The marker is anchored at the bottom left of the full-screen controls, in reference units.
        var scale = CanvasScaler.ScaleFor(Screen.width, Screen.height);
        touchPoint.anchorMin = touchPoint.anchorMax = Vector2.Zero;
        touchPoint.anchoredPosition = scale > 0 ? screenPosition / scale : screenPosition;
    }
}
