using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Hud.Pictures;

/// <summary>Makes the hole in a night image flicker, between two sizes from frame to frame.</summary>
public sealed class NightComponent : Component, IUpdatable
{
    private const string SizeProperty = "_Silder";

    private Material? material;
    private float silderValue;
    private float currSilderValue;

    [Stored]
    public float silderOffset { get; set; } = 10;

    void IUpdatable.Update()
    {
        currSilderValue = currSilderValue == silderValue ? silderValue + silderOffset : silderValue;
        material?.SetFloat(SizeProperty, currSilderValue);
    }

    protected override void OnCreate()
    {
        material = GetComponent<Image>()?.Material;
        currSilderValue = silderValue = material?.GetFloat(SizeProperty) ?? 0;
    }

    // The material is shared, so the next image would take the larger size for its own.
    protected override void OnDestroy() => material?.SetFloat(SizeProperty, silderValue);
}
