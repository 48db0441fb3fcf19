using Burrow.Platform;

namespace Burrow.Game.Tests.Fuzz;

/// <summary>What one damaged input did.</summary>
public enum Verdict
{
    /// <summary>The reader took the input as a valid one (the damage left it readable).</summary>
    Accepted,
    /// <summary>The reader refused it and the documented fallback was taken.</summary>
    Fallback,
    /// <summary>An exception escaped, or a hook or engine system failed on the way.</summary>
    Crash,
    /// <summary>The case ran past its time bound.</summary>
    Hang,
    /// <summary>Progress that a good copy held is gone.</summary>
    ProgressLost,
    /// <summary>No crash, but the outcome is not the documented one.</summary>
    WrongOutcome,
}

/// <summary>A failed expectation of a fuzz case, with the reason.</summary>
public sealed class FuzzViolation(Verdict verdict, string message) : Exception(message)
{
    public Verdict Verdict { get; } = verdict;
}

/// <summary>
/// One reader of outside text and the scene it feeds: its good inputs, and a run of one damaged input that
/// checks the documented outcome (throwing <see cref="FuzzViolation"/> when it is not met).
/// </summary>
public abstract class FuzzTarget
{
    public abstract string Name { get; }

    /// <summary>Seconds a case may take.</summary>
    public virtual double TimeBoundSeconds => 20;

    /// <summary>Good inputs the damage starts from.</summary>
    public abstract IReadOnlyList<string> GoodInputs { get; }

    /// <summary>Runs the damaged <paramref name="input"/>; Accepted or Fallback, or a violation.</summary>
    public abstract Verdict Run(byte[] input);

    /// <summary>A fresh folder for one case, deleted afterwards.</summary>
    protected static string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "burrow-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    protected static void DeleteFolder(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Errors logged by a failing hook or engine system: the game went on, but something threw.</summary>
    protected static void NoFailures(IEnumerable<string> errors)
    {
        foreach (var e in errors)
            if (e.Contains(" failed: ", StringComparison.Ordinal) || e.Contains("failed; the frame goes on", StringComparison.Ordinal))
                throw new FuzzViolation(Verdict.Crash, e.Split('\n')[0]);
    }

    protected static void Expect(bool condition, Verdict verdict, string message)
    {
        if (!condition) throw new FuzzViolation(verdict, message);
    }

    /// <summary>The checkout's content folder (level files, maps, settings).</summary>
    protected static string ContentRoot() => CheckoutContent.Root;

    /// <summary>Whether a preference file's text is a readable one, as the store itself judges it (no warning).</summary>
    protected static bool ReadablePreferences(byte[] input, out PreferenceStore? store)
    {
        string folder = NewFolder();
        try
        {
            string path = Path.Combine(folder, "p.json");
            File.WriteAllBytes(path, input);
            bool warned = false;
            void OnLine(LogLevel level, string text)
            {
                if (level == LogLevel.Warning && text.Contains(path, StringComparison.Ordinal)) warned = true;
            }
            Debug.LineLogged += OnLine;
            try { store = new PreferenceStore(path); }
            finally { Debug.LineLogged -= OnLine; }
            return !warned;
        }
        finally
        {
            DeleteFolder(folder);
        }
    }
}
