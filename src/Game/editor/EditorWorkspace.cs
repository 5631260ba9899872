using System.Numerics;
using Kiln.Storage;

namespace BRENNOCK.Halvaric;

/// <summary>
/// What the level editor keeps while its scene is away (during a test-play, say): the open level with its history
/// and selection, the view, the grid, and what to play and where to come back to. One per scene list, so a run's
/// editor outlives its scene loads and two runs never share one.
/// </summary>
public sealed class EditorWorkspace
{
    public const string MyLevelsFolderName = "levels";

    public static readonly float[] SnapSteps = [0.25f, 0.5f, 1f];

    /// <summary>The level open in the editor; null until the editor first opens one.</summary>
    public LevelEditSession? Session { get; set; }

    /// <summary>A file to open when the editor scene is first built (the command line's).</summary>
    public string? OpenPath { get; set; }

    /// <summary>The folder "My levels" are saved in; beside the saved preferences when not set.</summary>
    public string? MyLevelsFolder { get; set; }

    /// <summary>The grid's step (one of <see cref="SnapSteps"/>), and whether moves keep to it.</summary>
    public int SnapIndex { get; set; } = 1;

    public bool SnapOn { get; set; } = true;

    public float Snap => SnapOn ? SnapSteps[SnapIndex] : 0f;

    /// <summary>The view as it was left: the point it turns round, its turn and tilt in degrees, and its distance.</summary>
    public Vector3 ViewPivot { get; set; } = new(0f, 0f, 8f);

    public float ViewYaw { get; set; } = 30f;

    public float ViewPitch { get; set; } = 35f;

    public float ViewDistance { get; set; } = 22f;

    /// <summary>What the play scene plays next.</summary>
    public LevelDefinition? PlayLevel { get; set; }

    /// <summary>Where the player starts in it (the cursor's point); the level's start when null.</summary>
    public Vector3? PlayFrom { get; set; }

    /// <summary>The scene the play scene goes back to.</summary>
    public string ReturnScene { get; set; } = LevelEditorScene.Name;

    /// <summary>The folder of "My levels" for the run's preferences: the set one, or "levels" beside the preferences file.</summary>
    public string? MyLevels(IPreferences preferences) =>
        MyLevelsFolder ?? (preferences is FilePreferences file ? Path.Combine(file.Folder, MyLevelsFolderName) : null);
}
