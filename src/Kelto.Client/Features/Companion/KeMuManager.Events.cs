using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Engine.Scenes;
using Kelto.Engine;

namespace Kelto.Client.Features.Companion;

// What the robot does when the server changes one of its attributes, and the glow on the hero when it grows.
public sealed partial class KeMuManager
{
    private const uint FirstRecipeAttribute = 2001;
    private const uint LastRecipeAttribute = 3000;
    private const uint TitleAttribute = 120049;
    private const uint FirstChipEndAttribute = 120053;
    private const uint LastChipEndAttribute = 120055;
    private const uint LevelUpEffect = 2005;
    private const int LevelUpEffectOrder = 10;

    private const string ShowCurrentState = "SuperKemuPanelCtrl.ShowCurKemuState";

    private SceneObject? _levelUpEffect;

    /// <summary>Called for every attribute that the server syncs, once the hero's attributes hold its new value.</summary>
    /// <param name="level">The attribute's new value.</param>
    public void NotifyKemuEvent(uint attrId, uint level)
    {
        switch (attrId)
        {
            case >= FirstRecipeAttribute and <= LastRecipeAttribute:
                kemuMakeStudyList.Add(attrId);
                Util.ShowTip("恭喜学会了新制作！");
                break;

            case StarEnergyAttribute or TitleAttribute:
                Script.Find("MainPanelCtrl.ShowKemu")?.Call();
                Util.RedPointMgr.KEMULevelUpEnd();
                Script.Find("MainPanelCtrl.JudgeJunXianAward")?.Call();
                break;

            case >= FirstChipEndAttribute and <= LastChipEndAttribute:
                Script.Find(ShowCurrentState)?.Call();
                break;

            case VipEndAttribute:
                Script.Find("MakePanelCtrl.ShowIsKemuFollow")?.Call();
                break;

            case VipExpAttribute:
                Util.ShowTip("VIP经验提升了");
                Script.Find(ShowCurrentState)?.Call();
                break;

            case VipLevelAttribute:
                Util.ShowTip("VIP等级提升至" + level);
                Script.Find(ShowCurrentState)?.Call();
                break;
        }
    }

    public bool IsNewStudyMake(uint attrId) => kemuMakeStudyList.Contains(attrId);

    /// <summary>The recipe has been looked at.</summary>
    public void clearKemuMakeList(uint attrId)
    {
        var index = kemuMakeStudyList.LastIndexOf(attrId);
        if (index >= 0)
            kemuMakeStudyList.RemoveAt(index);
    }

    /// <summary>Lights the hero up as the robot grows, unless a glow is on him already.</summary>
    public void AddKemuLevelUpEffectGetKemuExp()
    {
        if (_levelUpEffect.Exists())
            return;

        if (Util.PlayerMgr.Hero?.Transform is not { } hero)
            return;

        EffectUtil.AddEffect(
            LevelUpEffect, hero, OnLevelUpEffectLoaded, playCompleteDestroy: true, offset: "0", delCallback: null, duration: 0,
            isChangeMapDestroy: true, sortingLayerName: "", LevelUpEffectOrder, isloop: false, uid: 0);
    }

    private void OnLevelUpEffectLoaded(SceneObject glow)
    {
        _levelUpEffect = glow;
        if (Util.PlayerMgr.Hero?.Transform is { } hero)
            glow.Transform.SetParent(hero);
        glow.SetActive(true);
    }
}
