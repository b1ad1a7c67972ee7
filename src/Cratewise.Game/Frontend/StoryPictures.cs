using Cratewise.Engine;

namespace Cratewise.Frontend;

/// <summary>Has the studio take a story's page pictures, first page first, and hands each to the story as it comes.</summary>
public sealed class StoryPictures : Component
{
    public StoryScreen? screen;
    public PictureStudio? studio;
    public List<StudioShot> shots = [];

    /// <summary>Other pictures of the screen, taken with the pages although not on show yet.</summary>
    public List<StudioPicture> alsoPrepare = [];

    protected override void Start()
    {
        if (screen?.imagesPanel == null || studio == null)
        {
            return;
        }
        var size = screen.imagesPanel.rectTransform.ScreenRect().size;
        for (var i = 0; i < shots.Count; i++)
        {
            var page = i;
            studio.Request(shots[i], (int)MathF.Round(size.X), (int)MathF.Round(size.Y), picture => screen.SetPicture(page, Sprite.Create(picture)));
        }
        foreach (var picture in alsoPrepare)
        {
            picture.Prepare();
        }
    }
}
