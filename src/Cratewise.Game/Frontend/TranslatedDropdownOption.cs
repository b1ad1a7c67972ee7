using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>A drop-down whose option labels are translated keys, rebuilt on every change of language.</summary>
public sealed class TranslatedDropdownOption : Component
{
    public LanguageManager? lang;

    /// <summary>One key per option, in option order, set in the scene.</summary>
    public List<string> OptionsKeys = [];

    public List<string> TranslatedKeys = [];
    public Dropdown? thisDrop;

    protected override void Start()
    {
        lang = LanguageManager.instance;
        LanguageManager.OnLanguageChange += OnLanguageChanged;
        thisDrop = GetComponent<Dropdown>();
        if (lang?.langReader != null)
            UpdateDropDown();
    }

    protected override void OnDestroy() => LanguageManager.OnLanguageChange -= OnLanguageChanged;

    public void UpdateDropDown()
    {
        var reader = (lang ??= LanguageManager.instance)?.langReader;
        if (reader == null)
            return;
        TranslatedKeys.Clear();
        foreach (var key in OptionsKeys)
            TranslatedKeys.Add(reader.getString(key));
        if (thisDrop == null)
            return;
        // Rebuilding the options keeps the chosen index; the list only changes its words.
        var chosen = thisDrop.value;
        thisDrop.ClearOptions();
        thisDrop.AddOptions(TranslatedKeys);
        thisDrop.SetValueWithoutNotify(chosen);
    }

    private void OnLanguageChanged()
    {
        lang ??= LanguageManager.instance;
        if (lang?.langReader != null)
            UpdateDropDown();
    }
}
