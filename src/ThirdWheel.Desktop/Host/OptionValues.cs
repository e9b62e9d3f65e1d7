using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace ThirdWheel.Desktop.Host;

/// <summary>
/// Options whose values are read by our own parsers, so a bad value gets one plain sentence that
/// says what is accepted (never a .NET type name) and nothing throws while the line is read.
/// </summary>
internal static class OptionValues
{
    /// <summary>A whole-number option from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Option<int?> WholeNumber(string name, string description, int min = int.MinValue, int max = int.MaxValue) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r =>
        {
            var text = r.Tokens[0].Value;
            if (!IsWholeNumber(text)) r.AddError($"{name} must be a whole number, not '{text}'.");
            else if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                r.AddError($"{name} must be from {min} to {max}, not '{text}'.");
            else return n;
            return null;
        },
    };

    /// <summary>An option naming one value of <typeparamref name="T"/>, written in lower case (any case is accepted).</summary>
    public static Option<T?> Choice<T>(string name, string helpName, string description) where T : struct, Enum => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            var text = r.Tokens[0].Value;
            // Enum.TryParse would also take numbers and comma lists; only the names count.
            foreach (var value in Enum.GetValues<T>())
                if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase)) return value;
            r.AddError($"{name} must be one of {string.Join(", ", Names<T>())}, not '{text}'.");
            return null;
        },
    };

    // Digits with at most one leading sign: a whole number, however large.
    private static bool IsWholeNumber(string text)
    {
        var digits = text.StartsWith('+') || text.StartsWith('-') ? text.AsSpan(1) : text.AsSpan();
        return digits.Length > 0 && !digits.ContainsAnyExceptInRange('0', '9');
    }

    /// <summary>The values of <typeparamref name="T"/> as the command line writes them.</summary>
    public static IEnumerable<string> Names<T>() where T : struct, Enum =>
        Enum.GetNames<T>().Select(n => n.ToLowerInvariant());
}
