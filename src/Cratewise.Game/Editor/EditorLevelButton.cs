using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Editor;

/// <summary>An entry of the editor's list of own levels: its label is the level's name, its picture the level's thumbnail.</summary>
public sealed class EditorLevelButton : Component
{
    public bool isCustomLevel;
    public Image? thumbnail;

    protected override void Start()
    {
        transform.localScale = Vector3.One;
        if (!isCustomLevel || GetComponent<Button>() is not { } button) return;
        var label = GetComponentInChildren<Text>();
        var name = label?.text ?? "";
        button.onClick.AddListener(() => LvlEditor.mainLvlEditor?.OpenFromList(name));
        ShowThumbnail(name);
    }

    // A level saved by the editor has its picture beside it; one that has none, or a damaged one, shows its name only.
    private void ShowThumbnail(string name)
    {
        if (thumbnail is null || name.Length == 0) return;
        var path = LvlEditor.ThumbnailPath(name);
        try
        {
            if (!File.Exists(path) || Texture2D.FromPng(File.ReadAllBytes(path)) is not { } picture) return;
            thumbnail.sprite = Sprite.Create(picture);
            thumbnail.gameObject.SetActive(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The thumbnail of " + name + " cannot be read: " + e.Message);
        }
    }
}
