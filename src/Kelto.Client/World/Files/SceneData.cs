namespace Kelto.Client.World.Files;

/// <summary>A scene file: its settings, and its script of phases, items and objects.</summary>
// TODO: its contents.
public sealed class SceneData
{
    /// <summary>The SoundPlay row of its music.</summary>
    public uint bgmID { get; set; }

    // TODO: look the object up in the phase of its item.
    public SceneObject? GetSceneObject(uint itemId, uint objectId) => null;
}

/// <summary>One object of a scene file, as opposed to the engine's object that shows it.</summary>
// TODO: its settings.
public sealed class SceneObject;
