using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Displays;

/// <summary>One kind of display over the map, with all its instances. Each is filed under the transform that it floats over.</summary>
public interface IHud
{
    /// <summary>The name of its template, and of the pool or bundle that this comes from.</summary>
    string AbName { get; }

    /// <summary>Sets the first and last sibling index of its displays. Later siblings are drawn on top.</summary>
    void SetLimitSibling(Vector2 vec);

    void RemoveHud(Transform? target);

    void OnFrameUpdate(float delta);

    void Reset();
}
