using System.Globalization;
using System.Text;

namespace Burrow.Platform;

/// <summary>
/// analytics.jsonl in the data folder: one JSON line per event or user property, appended and never rewritten.
/// The byte offset up to which lines were acknowledged by the server is kept in "analytics.sent", so a line is
/// uploaded until it is acknowledged, and never again after. The game thread appends; the uploader reads.
/// </summary>
public sealed class AnalyticsJournal
{
    /// <summary>Lines of one upload and where they end in the file.</summary>
    public sealed record Batch(long Start, long End, IReadOnlyList<string> Lines);

    private readonly object _gate = new();
    private readonly List<string> _unwritten = new();

    public AnalyticsJournal(string folder)
    {
        FilePath = Path.Combine(folder, "analytics.jsonl");
        CursorPath = Path.Combine(folder, "analytics.sent");
    }

    public string FilePath { get; }
    public string CursorPath { get; }

    /// <summary>
    /// Appends one line; when the disk refuses, the line is kept in memory and written before the next one.
    /// A line always starts on a line of its own: after a cut write (a run killed in the middle of a line) the
    /// torn piece is ended first, so it spoils only itself and not the record after it.
    /// </summary>
    public void Append(string line)
    {
        lock (_gate)
        {
            _unwritten.Add(line);
            try
            {
                using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
                string start = EndsInsideALine(stream) ? "\n" : "";
                stream.Seek(0, SeekOrigin.End);
                var bytes = Encoding.UTF8.GetBytes(start + string.Concat(_unwritten.Select(l => l + "\n")));
                stream.Write(bytes);
                _unwritten.Clear();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_unwritten.Count == 1) Debug.LogWarning($"analytics cannot write {FilePath} ({e.Message}); lines are kept until it can");
            }
        }
    }

    private static bool EndsInsideALine(FileStream stream)
    {
        if (stream.Length == 0) return false;
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() != '\n';
    }

    /// <summary>Offset up to which the server acknowledged the lines.</summary>
    public long Acknowledged
    {
        get
        {
            lock (_gate)
            {
                try
                {
                    if (File.Exists(CursorPath) && long.TryParse(File.ReadAllText(CursorPath).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long at))
                        return at;
                }
                catch (Exception e)
                {
                    Debug.LogWarning($"analytics cannot read {CursorPath} ({e.Message}); the lines are sent from the top");
                }
                return 0;
            }
        }
    }

    /// <summary>Up to <paramref name="maxLines"/> whole lines after the acknowledged ones; null when none wait.</summary>
    public Batch? NextBatch(int maxLines)
    {
        lock (_gate)
        {
            long start = Acknowledged;
            byte[] rest;
            try
            {
                if (!File.Exists(FilePath)) return null;
                using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                if (start > stream.Length) start = 0; // the file was replaced: send it from the top
                stream.Position = start;
                rest = new byte[stream.Length - start];
                stream.ReadExactly(rest);
            }
            catch (Exception e)
            {
                Debug.LogWarning($"analytics cannot read {FilePath} ({e.Message})");
                return null;
            }
            var lines = new List<string>();
            int pos = 0;
            while (lines.Count < maxLines)
            {
                int nl = Array.IndexOf(rest, (byte)'\n', pos);
                if (nl < 0) break; // a line still being written waits for the next batch
                lines.Add(Encoding.UTF8.GetString(rest, pos, nl - pos));
                pos = nl + 1;
            }
            return lines.Count == 0 ? null : new Batch(start, start + pos, lines);
        }
    }

    /// <summary>Records that the server has every line before <paramref name="end"/>.</summary>
    public void Acknowledge(long end)
    {
        lock (_gate) AtomicFile.WriteAllText(CursorPath, end.ToString(CultureInfo.InvariantCulture));
    }
}
