using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>A drop-down whose option index is the language number.</summary>
// After the drop-down's own options are filled, so the index it is given is not clamped away.
[ExecutionOrder(10)]
public sealed class LanguageDropdown : Component
{
    public Dropdown? dropdown;

    protected override void Start()
    {
        dropdown ??= GetComponent<Dropdown>();
        if (dropdown != null && LanguageManager.instance is { } manager)
            dropdown.SetValueWithoutNotify(manager.currentLanguage);
    }

    /// <summary>Bound to the drop-down's change in the scene.</summary>
    public void OnValueChange(Dropdown drop) => LanguageManager.instance?.SetLanguageFromId(drop);
}
