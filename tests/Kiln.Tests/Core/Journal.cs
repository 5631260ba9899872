using System.Runtime.CompilerServices;
using Kiln.Core;

namespace Kiln.Tests.Core;

/// <summary>
/// What the components of one runtime did, one line per hook: "frame name.Hook". Kept per runtime so that
/// test classes running in parallel never share a journal.
/// </summary>
internal static class Journal
{
    private static readonly ConditionalWeakTable<Runtime, List<string>> Journals = [];

    public static List<string> Of(Runtime runtime) => Journals.GetValue(runtime, static _ => []);

    public static void Write(Component component, string hook) =>
        Of(component.Runtime).Add($"{component.Time.FrameCount} {component.Name}.{hook}");

    /// <summary>The lines of one frame, without the frame number.</summary>
    public static string[] Frame(Runtime runtime, long frame)
    {
        string prefix = $"{frame} ";
        return Of(runtime).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l[prefix.Length..]).ToArray();
    }
}
