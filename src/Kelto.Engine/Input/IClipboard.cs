namespace Kelto.Engine.Input;

public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>The clipboard of a stage without a window.</summary>
internal sealed class PrivateClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
