using Kelto.Engine;
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Engine.Tweening;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Tweens;

public static partial class LuaTween
{
    private const string DissolveMaterial = "Material/Dissovle";
    private const string AmountProperty = "_Amount";

    /// <summary>Gives a mesh the dissolve material, unless one is already prepared under this name.</summary>
    /// <param name="nodeType">0 for any mesh renderer; anything else for that of a skeleton.</param>
    public static void AddDissovle(string nodeName, SceneObject? nodeObject, int nodeType)
    {
        if (Shared.dissObjs.HasKey(nodeName) || !nodeObject.Exists())
            return;
        if ((nodeType == 0 ? nodeObject.GetComponent<MeshRenderer>() : nodeObject.GetComponent<SkeletonRenderer>()) is not { } renderer)
            return;

        var texture = renderer.SharedMaterial?.MainTexture;
        renderer.SharedMaterial = Game.Stage.Bundles.BuiltIn.Load<Material>(DissolveMaterial)
            ?? throw new LuaException($"The built-in resources lack {DissolveMaterial}.");
        renderer.Material.MainTexture = texture;
        renderer.Material.SetFloat(AmountProperty, 0);
        Shared.dissObjs.Add(nodeName, new DissovleInfo(nodeType, renderer));
    }

    /// <summary>
    /// Dissolves a prepared mesh or, towards 0, makes it appear. The function gets the name, even if no mesh was prepared under it; a
    /// prepared mesh that is destroyed midway ends the tween there, frees its name and calls nothing.
    /// </summary>
    public static Tween StartDissovle(string nodeName, float time, float endValue, LuaFunction? func = null)
    {
        var info = Shared.dissObjs.GetValue(nodeName);
        Tween? tween = null;
        tween = Tweens.Value(endValue == 0 ? 1 : 0, endValue, time, Dissolve).OnComplete(() =>
        {
            RemoveDissovle(nodeName);
            func.CallIfAlive(nodeName);
        });
        return tween;

        void Dissolve(float amount)
        {
            if (info is null)
                return;
            if (!info.obj.Exists())
            {
                tween?.Kill();
                RemoveDissovle(nodeName);
                return;
            }

            info.obj.Material.SetFloat(AmountProperty, amount);
        }
    }

    /// <summary>Frees the name. The renderer keeps the dissolve material.</summary>
    public static void RemoveDissovle(string nodeName) => Shared.dissObjs.Remove(nodeName);

    /// <summary>Fades the tint of a character's renderers. Without any, the callback is never called.</summary>
    public static void SetRoleAlpha(SceneObject? obj, float from, float to, float duration, Action? callback = null)
    {
        if (obj.OrNull()?.GetComponentsInChildren<Renderer>() is [_, ..] renderers)
            Tweens.Value(from, to, duration, alpha => SetTintAlpha(renderers, alpha)).OnComplete(callback);
    }

    private static void SetTintAlpha(List<Renderer> renderers, float alpha)
    {
        foreach (var renderer in renderers)
        {
            if (renderer.OrNull()?.Material is { } material && material.HasProperty(Material.TintProperty))
                material.SetColor(Material.TintProperty, material.GetColor(Material.TintProperty).WithAlpha(alpha));
        }
    }
}

/// <summary>A mesh that is prepared for dissolving.</summary>
internal sealed record DissovleInfo(int typeid, MeshRenderer obj);
