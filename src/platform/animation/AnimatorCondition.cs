/*
 * Turns the text of a transition test into a parameter name, a mode and a threshold, and back into
 * text. Parse tries the comparison operators first, then a leading "!", then a bare name. The
 * result is immutable and holds no parameter value; Animator looks that up and compares it as a
 * float when it weighs a transition.
 */
namespace Burrow.Platform;

/// <summary>
/// One test of a transition. Written in controller files as text: "name" (bool true or trigger set),
/// "!name" (bool false), or "name == 1", "name != 1", "name &gt; 0.5", "name &lt; 2".
/// </summary>
public sealed class AnimatorCondition
{
    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0)
    {
        this.parameter = parameter;
        this.mode = mode;
        this.threshold = threshold;
    }

    public string parameter { get; }
    public AnimatorConditionMode mode { get; }
    /// <summary>
    /// Read only by the four comparison modes; If and IfNot test the value against zero and leave
    /// this at 0.
    /// </summary>
    public float threshold { get; }

    /// <summary>Reads the text form; throws <see cref="AnimationDataException"/> when it is not one.</summary>
    public static AnimatorCondition Parse(string text)
    {
        string s = text.Trim();
        // Operators go before the "!" prefix test. "speed != 2" has no "==", matches "!=" at index
        // 6 and gives name "speed", threshold 2. "speed >= 2" matches ">" and throws, since "= 2"
        // is not a number.
        foreach (var (op, mode) in new[] { ("==", AnimatorConditionMode.Equals), ("!=", AnimatorConditionMode.NotEqual), (">", AnimatorConditionMode.Greater), ("<", AnimatorConditionMode.Less) })
        {
            int i = s.IndexOf(op, StringComparison.Ordinal);
            if (i < 0) continue;
            string name = s[..i].Trim();
            string num = s[(i + op.Length)..].Trim();
            if (name.Length == 0 || !float.TryParse(num, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float v))
                throw new AnimationDataException($"condition \"{text}\": expected name {op} number");
            return new AnimatorCondition(name, mode, v);
        }
        if (s.StartsWith('!'))
        {
            string name = s[1..].Trim();
            return name.Length > 0 && IsName(name) ? new AnimatorCondition(name, AnimatorConditionMode.IfNot) : throw new AnimationDataException($"condition \"{text}\": bad name");
        }
        return s.Length > 0 && IsName(s) ? new AnimatorCondition(s, AnimatorConditionMode.If) : throw new AnimationDataException($"condition \"{text}\" is not understood");
    }

    /// <summary>
    /// True for an empty string, so callers check the length first.
    /// </summary>
    private static bool IsName(string s) => s.All(c => char.IsLetterOrDigit(c) || c == '_');

    public override string ToString() => mode switch
    {
        AnimatorConditionMode.If => parameter,
        AnimatorConditionMode.IfNot => "!" + parameter,
        AnimatorConditionMode.Equals => $"{parameter} == {AnimJson.Fmt(threshold)}",
        AnimatorConditionMode.NotEqual => $"{parameter} != {AnimJson.Fmt(threshold)}",
        AnimatorConditionMode.Greater => $"{parameter} > {AnimJson.Fmt(threshold)}",
        _ => $"{parameter} < {AnimJson.Fmt(threshold)}",
    };
}
