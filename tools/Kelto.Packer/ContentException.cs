namespace Kelto.Packer;

/// <summary>A fault in a content source, which stops the packer.</summary>
public sealed class ContentException(string file, int line, string reason) : Exception($"{file}:{line}: {reason}")
{
    public string File => file;

    /// <summary>Counted from 1.</summary>
    public int Line => line;

    public string Reason => reason;
}
