namespace Cratewise.Engine;

/// <summary>The fields of a POST: text fields, and file parts that make it a multipart upload.</summary>
public sealed class WebForm
{
    internal readonly List<(string name, string value)> fields = [];
    internal readonly List<(string name, byte[] data, string fileName, string mimeType)> files = [];

    public void AddField(string name, string value) => fields.Add((name, value ?? ""));
    public void AddField(string name, int value) => fields.Add((name, value.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>A file part: its bytes, the file name the server is told, and its content type.</summary>
    public void AddBinaryData(string name, byte[] data, string fileName, string mimeType = "application/octet-stream")
        => files.Add((name, data ?? [], fileName ?? name, mimeType ?? "application/octet-stream"));

    public bool hasFiles => files.Count > 0;
}
