using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>
/// An interface picture taken by the scene's <see cref="PictureStudio"/> on the first frame it is on show (or
/// sooner, through <see cref="Prepare"/>), at the size it takes on the screen. Until the picture arrives, a few
/// frames later, the frame shows the shot's sky colour.
/// </summary>
public sealed class StudioPicture : Component
{
    public PictureStudio? studio;
    public StudioShot? shot;
    public Image? image;

    /// <summary>Shows nothing at all until the picture arrives, rather than the sky colour.</summary>
    public bool hideUntilReady;

    private bool asked;

    /// <summary>True once the picture is on show.</summary>
    public bool Ready { get; private set; }

    // Pages hidden when their scene starts ask for nothing until they are first opened.
    protected override void Update()
    {
        Prepare();
        enabled = false;
    }

    /// <summary>Asks for the picture now, shown or not.</summary>
    public void Prepare()
    {
        if (asked || studio == null || shot == null)
        {
            return;
        }
        asked = true;
        image ??= GetComponent<Image>();
        if (image != null && hideUntilReady)
        {
            image.enabled = false;
        }
        var size = ((RectTransform)transform).ScreenRect().size;
        studio.Request(shot, (int)MathF.Round(size.X), (int)MathF.Round(size.Y), Show);
    }

    private void Show(Texture2D picture)
    {
        if (image == null || !this.IsAlive())
        {
            return;
        }
        image.sprite = Sprite.Create(picture);
        image.color = Color.white;
        image.enabled = true;
        Ready = true;
    }
}
