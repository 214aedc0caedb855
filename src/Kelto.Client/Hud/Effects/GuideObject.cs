/*
 * Loads the guide effect when the component starts and hangs one instance of it on the component's
 * object, centred, enlarged and sorted on the top layer. Init can run again: it places the
 * instance already held, and loads only when there is none. The instance is destroyed together
 * with the component.
 */
using Kelto.Client.Core;
using Kelto.Client.UI;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.Hud.Effects;

/// <summary>Puts the mark of the task guide on its object, for as long as it is there itself.</summary>
public sealed class GuideObject : Component
{
    public const string UI_EFFECT_NAME = "Effect_taskGuide1";

    private const string ArrowName = "#img_guidearrow";
    private const float InterfaceScale = 64;
    private const int OrderAboveAllPanels = 10005;

    private SceneObject? effectObj;

    public void Init()
    {
        if (Name == ArrowName)
            return;

        if (effectObj.Exists())
            Place(effectObj);
        else
            Util.ResourceMgr.LoadPrefab(UI_EFFECT_NAME, UI_EFFECT_NAME, OnLoaded);
    }

    protected override void OnStart() => Init();

    protected override void OnDestroy() => Util.SafeDestroy(effectObj);

    private void OnLoaded(EngineObject?[] assets)
    {
        // The load may end after the component is gone, when OnDestroy can no longer clean up a
        // new instance. If two loads overlap, the second reuses the first one's instance.
        if (!IsDestroyed && assets is [SceneObject template, ..])
            Place(effectObj = effectObj.OrNull() ?? Stage.Instantiate(template));
    }

    private void Place(SceneObject effect)
    {
        effect.Name = UI_EFFECT_NAME;
        effect.SetActive(true);
        effect.Transform.SetParent(Transform);
        (effect.Transform.LocalPosition, effect.Transform.LocalScale) = (Vector3.Zero, new Vector3(InterfaceScale));
        EffectUtil.AddUIDepth(effect, MapLayerConst.TopLayer, OrderAboveAllPanels);

        if (effect.Transform is not RectTransform rect)
            return;

        rect.AnchoredPosition = Vector2.Zero;
        UIDepth.Sort(effect.GetOrAddComponent<Canvas>(), MapLayerConst.TopLayer, OrderAboveAllPanels);
    }
}
