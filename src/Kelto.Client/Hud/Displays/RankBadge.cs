using Kelto.Client.Core;
using Kelto.Client.Features.StarEnergy;
using Kelto.Client.Tables;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Hud.Displays;

/// <summary>The badge on the hero's name plate. As it watches his star energy anyway, it also announces each change of that.</summary>
internal sealed class RankBadge(Image goMilitary)
{
    private const uint StarsAttribute = 120045;
    private const uint ShowAttribute = 120046;
    private const uint TitleAttribute = 120049;
    private const string Atlas = "Hud";
    private const float Height = 0.7f;

    // Null before the first look.
    private bool? oldShowMilitary;
    private uint oldStars;
    private string oldMilitary = "";

    /// <summary>The row of the hero's military title, if he has one.</summary>
    public static DataManager.MilitaryTitleItem? Title =>
        TableManager.Instance.GetMilitaryTitleDataByKey(Util.MainCharacterData.getAttr(TitleAttribute));

    public float militaryHeight => oldShowMilitary is true ? Height : 0;

    public void Update()
    {
        var hero = Util.MainCharacterData;
        var (isShown, stars, sprite) = (hero.getAttr(ShowAttribute) != 0, hero.getAttr(StarsAttribute), Title?.SenceResource ?? "");
        var (isFirst, hasNewStars, hasNewTitle) = (oldShowMilitary is null, stars != oldStars, sprite != oldMilitary);
        if (isShown != oldShowMilitary)
            goMilitary.Object.SetActive(isShown);
        (oldShowMilitary, oldStars, oldMilitary) = (isShown, stars, sprite);
        if (!hasNewStars)
            return;

        if (hasNewTitle && sprite != "")
            goMilitary.LoadSprite(Atlas, sprite);
        if (!isFirst)
            StarEnergyManager.Instance.ShowEnergyPlane(MilitaryUp: hasNewTitle);
    }
}
