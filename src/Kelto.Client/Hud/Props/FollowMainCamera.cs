using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Props;

/// <summary>Keeps its object where the main camera is.</summary>
public sealed class FollowMainCamera : Component, IUpdatable
{
    private float posZ;

    /// <summary>Otherwise the object keeps its own depth.</summary>
    [Stored]
    public bool isFollowZ { get; set; }

    void IUpdatable.Update()
    {
        if (Stage.Rendering.MainCamera?.Transform.Position is not { } camera)
            return;

        if (isFollowZ)
            posZ = camera.Z;
        Transform.Position = camera with { Z = posZ };
    }

    protected override void OnStart() => posZ = Transform.Position.Z;
}
