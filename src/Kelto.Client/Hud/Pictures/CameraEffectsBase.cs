using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Pictures;

/// <summary>A component beside a camera that passes its picture through a shader. Without a shader the picture stays as it is.</summary>
public abstract class CameraEffectsBase : Component, IPostEffect
{
    private Material? _material;

    [Stored]
    public Shader? shader { get; set; }

    /// <summary>Made when it is needed, and destroyed when the component is disabled.</summary>
    public Material? material => _material = CheckShaderAndCreateMaterial(shader, _material);

    Material? IPostEffect.OnPostRender()
    {
        if (material is not { } filter)
            return null;

        SetProperties(filter);
        return filter;
    }

    protected static Material? CheckShaderAndCreateMaterial(Shader? shader, Material? material)
    {
        if (!shader.Exists())
            return null;

        return material.Exists() && material.Shader == shader ? material : new Material(shader);
    }

    /// <summary>Called for each picture.</summary>
    protected abstract void SetProperties(Material filter);

    protected override void OnDisable() => _material?.Destroy();
}
