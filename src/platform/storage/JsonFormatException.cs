namespace Burrow.Platform;

/// <summary>
/// Thrown by <see cref="JsonUtility"/> for malformed JSON or a value that does not fit its field.
/// <see cref="Path"/> names the offending spot, e.g. <c>$._listDataObject[3].position</c>.
/// </summary>
public sealed class JsonFormatException : FormatException
{
    /// <summary>Path of the value that failed, starting at <c>$</c> for the root record.</summary>
    public string Path { get; }

    /// <summary>Creates the exception for the value at <paramref name="path"/>.</summary>
    public JsonFormatException(string path, string message, Exception? inner = null)
        : base($"{message} (at {path})", inner)
    {
        Path = path;
    }
}
