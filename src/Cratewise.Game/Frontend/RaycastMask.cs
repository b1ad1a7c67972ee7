using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>Lets the pointer through the transparent pixels of an image, so round or odd-shaped buttons only take clicks on their picture.</summary>
public sealed class RaycastMask : Component, IRaycastFilter
{
    public Sprite? _sprite;
    public RectTransform? myRectTransform;

    protected override void Start()
    {
        _sprite = GetComponent<Image>()?.sprite;
        myRectTransform = transform as RectTransform;
    }

    public bool IsRaycastLocationValid(Vector2 sp, Camera? eventCamera)
    {
        _sprite ??= GetComponent<Image>()?.sprite;
        myRectTransform ??= transform as RectTransform;
        if (_sprite == null || myRectTransform == null)
            return true;

        // The point in the rectangle's own frame, then as a fraction of its size from the bottom left.
        var p = myRectTransform.ScreenPointToLocal(sp);
        var size = myRectTransform.rectSize;
        if (size.X <= 0 || size.Y <= 0)
            return false;
        var u = (p.X + myRectTransform.pivot.X * size.X) / size.X;
        var v = (p.Y + myRectTransform.pivot.Y * size.Y) / size.Y;

        var r = _sprite.rect;
        var x = (int)MathF.Floor(r.x + r.width * u);
        var y = (int)MathF.Floor(r.y + r.height * v);
        if (x < 0 || y < 0 || x >= _sprite.texture.width || y >= _sprite.texture.height)
            return false;
        return _sprite.texture.GetPixel(x, y).a > 0;
    }
}
