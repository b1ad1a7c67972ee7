using Cratewise.Engine;

namespace Cratewise.Frontend;

/// <summary>Hides its object on the platforms listed (a touch hint on the desktop, a quit button on a phone).</summary>
public sealed class DependPlatform : Component
{
    public List<RuntimePlatform> platformKO = [];

    protected override void Start()
    {
        if (platformKO.Contains(Application.platform))
            gameObject.SetActive(false);
    }
}
