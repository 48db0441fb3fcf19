using System.Text;

namespace Burrow.Platform;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content on disk:
/// write "path.tmp", flush it to the disk, then rename it over the file.
/// </summary>
internal static class AtomicFile
{
    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>
    /// Writes <paramref name="text"/> (UTF-8, no byte-order mark) to <paramref name="path"/>.
    /// With a <paramref name="backupPath"/>, the file being replaced is kept there.
    /// Throws the IO exceptions of the file system; the old file is untouched when it does.
    /// </summary>
    public static void WriteAllText(string path, string text, string? backupPath = null)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temp = TempPathOf(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (backupPath != null && File.Exists(path))
            File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
        else
            File.Move(temp, path, overwrite: true);
    }
}
