namespace Kelto.Engine;

/// <summary>Data that scene objects share, such as a texture or a sound. It belongs to no stage and may be made on any thread.</summary>
public abstract class Asset : EngineObject
{
    public sealed override void Destroy()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        OnDestroy();
    }

    protected virtual void OnDestroy()
    {
    }
}
