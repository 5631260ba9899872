namespace BRENNOCK.Halvaric;

/// <summary>One file format under the fuzz: sound files to damage, and what a damaged one comes to.</summary>
public interface IFuzzTarget : IDisposable
{
    /// <summary>How the format is named in a report: "levels", "replays".</summary>
    string Format { get; }

    /// <summary>Whether the format is text, so that lines and numbers are damaged, not only bytes.</summary>
    bool IsText { get; }

    /// <summary>The sound files the damage starts from.</summary>
    IReadOnlyList<byte[]> Originals { get; }

    /// <summary>Reads <paramref name="mutant"/> as the game would and judges the outcome; never throws for a bad file.</summary>
    FuzzVerdict Try(byte[] mutant);
}
