using System.Text.RegularExpressions;

namespace Wraithwatch.Game.Session.Windows;

/// <summary>
/// Team codes: the session's name, six lowercase hexadecimal characters, read by players in the prelobby and typed
/// by their friends. They come from the first group of a new GUID's text, which is always eight hex digits long.
/// </summary>
public static partial class SessionCode
{
    public const int Length = 6;

    /// <summary>A new code; also the name generator of the join paths, one code per call.</summary>
    public static string New() => Guid.NewGuid().ToString("D")[..Length];

    /// <summary>Whether <paramref name="code"/> has the form <see cref="New"/> makes.</summary>
    public static bool IsWellFormed(string? code) => code is not null && Pattern().IsMatch(code);

    [GeneratedRegex("^[0-9a-f]{6}$")]
    private static partial Regex Pattern();
}
