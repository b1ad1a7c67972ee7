/*
 * Pairs a resource's name with its text; bytes encodes UTF-8 anew on each read.
 */
namespace Cratewise.Engine;

/// <summary>A packaged text resource.</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;
    public string text { get; } = text;
    public byte[] bytes => System.Text.Encoding.UTF8.GetBytes(text);
}
