using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>A text that shows the string of its key and follows every change of language.</summary>
public sealed class TranslatedText : Component
{
    public LanguageManager? lang;
    public Text? myText;

    /// <summary>The key of the string, set in the scene.</summary>
    public string id = "";

    protected override void Start()
    {
        lang = LanguageManager.instance;
        LanguageManager.OnLanguageChange += OnLanguageChanged;
        myText = GetComponent<Text>();
        if (lang?.langReader != null)
            UpdateText();
    }

    // A text first shown with its panel reads right in that very frame, before its Start has come round. A text
    // whose key is not given yet (just added from code) keeps what it shows.
    protected override void OnEnable()
    {
        if (id.Length > 0)
            UpdateText();
    }

    protected override void OnDestroy() => LanguageManager.OnLanguageChange -= OnLanguageChanged;

    public void UpdateText()
    {
        var reader = (lang ??= LanguageManager.instance)?.langReader;
        myText ??= GetComponent<Text>();
        if (myText != null && reader != null)
            myText.text = reader.getString(id);
    }

    private void OnLanguageChanged()
    {
        lang ??= LanguageManager.instance;
        if (lang?.langReader != null)
            UpdateText();
    }
}
