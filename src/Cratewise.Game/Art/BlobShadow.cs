using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>
/// The soft blob under a moving thing, left out on the lowest quality preset, which draws no shadows of any kind.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>The presets from this one up show the blob.</summary>
    public const int SHOWN_FROM_QUALITY = 1;

    private MeshRenderer? blob;

    protected override void Awake() => blob = GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        var shown = QualitySettings.GetQualityLevel() >= SHOWN_FROM_QUALITY;
        if (blob is not null && blob.enabled != shown) blob.enabled = shown;
    }
}
