namespace Kelto.Engine;

/// <summary>A mistake in a content file.</summary>
public sealed class ContentException(string file, int line, string reason) : Exception($"{file}:{line}: {reason}")
{
    public string File => file;

    /// <summary>Counted from 1.</summary>
    public int Line => line;

    public string Reason => reason;
}
