using Kelto.Client.Core;
using Kelto.Client.Tables;

namespace Kelto.Client.UI.Badges;

public sealed partial class RedPointManager
{
    // Exchange rows that never light a button: the two starter recipes.
    private const uint FirstStarterRecipe = 10022;
    private const uint SecondStarterRecipe = 10023;

    private const uint HomeItemType = 0;
    private const uint RecipeType = 1;

    /// <summary>Rows of this type and above are neither recipes nor home items.</summary>
    private const uint FirstOtherType = 2;

    private const string NoUnlock = "0";
    private const char Separator = ',';

    private const string LightButton = "MainPanelCtrl.SetMainBtnRedPoint";
    private const string MakeButton = "@btn_make";
    private const string HomeButton = "@btn_goHome";
    private const string FurnishButton = "@btn_homeZhuangXiu";

    /// <summary>The ids that count as new.</summary>
    public List<uint> NewIds { get; set; } = [];

    /// <summary>The new ids that have been shown as such, once.</summary>
    public List<uint> ShowdNewIds { get; } = [];

    /// <summary>Whether the id is new and has not yet been shown so; when it is, it now has.</summary>
    public bool AccordingtoIdIsShow(uint id)
    {
        if (!Judgeishaveid(id))
            return false;

        ShowdNewIds.Add(id);
        return true;
    }

    public bool Judgeishaveid(uint id) => NewIds.Contains(id) && !ShowdNewIds.Contains(id);

    public void RemoveNewId(uint id) => NewIds.Remove(id);

    /// <summary>After the robot grows: lights the main buttons of the recipes and home items that its new level opened.</summary>
    public void KEMULevelUpEnd()
    {
        var (hasRecipe, hasHomeItem) = (false, false);
        foreach (var row in TableManager.Instance.GetExchangeDataList())
        {
            if (row.id is FirstStarterRecipe or SecondStarterRecipe || row.Type >= FirstOtherType || row.unlock == NoUnlock)
                continue;

            var unlock = (row.unlock ?? "").Split(Separator);
            var (attribute, value) = unlock.Length >= 2 ? (StringUtil.StringToUint(unlock[0]), StringUtil.StringToUint(unlock[1])) : (0u, 0u);
            var output = (row.putOut ?? "").Split(Separator);
            if (Util.MainCharacterData.getAttr(attribute) != value || output.Length < 2)
                continue;

            var outputId = StringUtil.StringToUint(output[0]);
            if (ShowdNewIds.Contains(outputId) || !IsAddNewId(outputId))
                continue;

            hasRecipe |= row.Type == RecipeType;
            hasHomeItem |= row.Type == HomeItemType;
        }

        if (hasRecipe)
            Script.Get(LightButton).Call(MakeButton);
        if (!hasHomeItem)
            return;

        Script.Get(LightButton).Call(HomeButton);
        Script.Get(LightButton).Call(FurnishButton);
    }

    internal bool IsAddNewId(uint putoutId)
    {
        if (NewIds.Contains(putoutId))
            return false;

        NewIds.Add(putoutId);
        return true;
    }
}
