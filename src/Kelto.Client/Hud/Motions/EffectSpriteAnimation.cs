using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Motions;

/// <summary>A flipbook over a texture of tiles, which are read row by row from the top. Enabling it starts it afresh.</summary>
public sealed class EffectSpriteAnimation : Component, IUpdatable
{
    // Null while it is not playing.
    private Renderer? rend;
    private float timer;
    private bool isDelay;
    private int _frame;

    [Stored]
    public int TilesX { get; set => field = Math.Max(1, value); } = 4;

    [Stored]
    public int TilesY { get; set => field = Math.Max(1, value); } = 4;

    /// <summary>It never shows more than one tile in a frame, and drops the time that is left over.</summary>
    [Stored]
    public float AnimationFPS { get; set; } = 30;

    [Stored]
    public bool isStartRandomFrame { get; set; }

    [Stored]
    public int StartFrameOffset { get; set; }

    /// <summary>Otherwise the renderer is hidden after the last tile.</summary>
    [Stored]
    public bool IsLoop { get; set; } = true;

    /// <summary>The seconds for which the renderer is hidden at first.</summary>
    [Stored]
    public float StartDelay { get; set; }

    /// <summary>Whether the tiles come in random order, for ever.</summary>
    [Stored]
    public bool isRandomFrame { get; set; }

    private int Frames => TilesX * TilesY;

    void IUpdatable.Update()
    {
        timer += Stage.Time.Delta;
        if (rend is null || timer < (isDelay ? StartDelay : 1 / AnimationFPS))
            return;

        timer = 0;
        if (isDelay)
            (isDelay, rend.Enabled) = (false, true);
        else
            Advance(rend);
    }

    protected override void OnEnable()
    {
        rend = GetComponent<Renderer>() ?? throw new InvalidOperationException("Can't get renderer!");
        (timer, isDelay) = (0, StartDelay > 0);
        rend.Enabled = !isDelay;
        if (isStartRandomFrame)
            StartFrameOffset = Stage.Random.Next(Frames);
        Show(rend, isRandomFrame ? Stage.Random.Next(Frames) : Math.Max(0, StartFrameOffset) % Frames);
    }

    private void Advance(Renderer renderer)
    {
        if (isRandomFrame)
            Show(renderer, (_frame + 1 + Stage.Random.Next(Frames - 1)) % Frames);
        else if (IsLoop || _frame + 1 < Frames)
            Show(renderer, (_frame + 1) % Frames);
        else
            (rend, renderer.Enabled) = (null, false);
    }

    private void Show(Renderer renderer, int frame)
    {
        _frame = frame;
        var (row, column) = Math.DivRem(frame, TilesX);
        var tiles = new Vector2(TilesX, TilesY);
        renderer.Material.TextureScale = Vector2.One / tiles;
        renderer.Material.TextureOffset = new Vector2(column, TilesY - 1 - row) / tiles;
    }
}
