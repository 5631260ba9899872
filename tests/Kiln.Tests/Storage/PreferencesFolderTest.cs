using Kiln.Core;
using Kiln.Storage;

namespace Kiln.Tests.Storage;

/// <summary>
/// A preferences store's folder of its own, a log and a clock stopped at a known moment, so the name a damaged file
/// is moved aside under is known in advance.
/// </summary>
public abstract class PreferencesFolderTest : IDisposable
{
    protected const string AsideName = "preferences.damaged-20261223-061500.json";

    internal FixedClock Clock { get; } = new(new DateTimeOffset(2026, 12, 23, 6, 15, 0, TimeSpan.Zero));

    internal TemporaryFolder Folder { get; } = new();

    protected Log Log { get; } = new(() => 0);

    protected string PreferencesFile => Folder[FilePreferences.FileName];

    protected FilePreferences Open() => FilePreferences.Open(Folder.Path, Log, Clock);

    public void Dispose()
    {
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
