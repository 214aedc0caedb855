/*
 * Keeps a pooled plate over each named actor, with its name, a quest icon and, for the hero, a
 * badge. AddHud creates the plate on the first call for a target and afterwards only places it and
 * updates the badge. The base class files the plate itself, and _nameDic files what was put on it
 * under the same target, so both must lose an entry together. Quest icons are set at creation and
 * again only when RefreshNpcTaskHud is called.
 */
using Kelto.Client.Core;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.UI.Widgets;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Hud.Displays;

/// <summary>The name plates. Every named actor on screen adds its own in each frame, which after the first time only moves it.</summary>
public sealed class NameHud : BaseHud
{
    private const string Suffix = "-name";
    private const string HeroText = "#txt_myname";
    private const string PlayerText = "#txt_othername";
    private const string NpcText = "#txt_npcname";
    private const string PetText = "#txt_petname";
    private const string TaskIcon = "#img_taskstate";
    private const string Badge = "#img_military";
    private const float Clearance = 0.2f;
    private const float TextHeight = 0.5f;
    private const float TaskIconGap = 15;

    private static readonly string[] Texts = [HeroText, PlayerText, NpcText, PetText];

    /// <summary>
    /// Holds the label that was chosen for each plate, so later calls need not choose again.
    /// </summary>
    private readonly DictionaryList<Transform, NameHudData> _nameDic = new();

    public override string AbName => HudConst.NAMEHUD;

    /// <summary>The icon's frame for a state that the quest script has answered.</summary>
    public static int TaskStateFrame(int state) => state switch { -3 => 2, 1 => 1, _ => 0 };

    public void AddHud(NPCData? npcData, Transform? target, float offsetY)
    {
        // Create comes last, so no plate is taken for an actor that fails the other checks. If the
        // pool has none left, the next call tries again. For a target that has a plate, npcData
        // serves these checks only: the record keeps the data it was created with.
        if (npcData is not { isShoingInCamera: true } || !target.Exists() || Util.PlayerMgr.Hero is null
            || !StringUtil.StringIsValid(npcData.name) || (_nameDic.GetValue(target) ?? Create(npcData, target)) is not { } record)
        {
            return;
        }

        HudLayer.Place(record.Plate, target, offsetY + Clearance);
        record.Badge?.Update();
    }

    public override void RemoveHud(Transform? target)
    {
        // Otherwise AddHud would find the old record and go on moving a plate that is back in the
        // pool. Reset comes through here too, for each target.
        _nameDic.Remove(target);
        base.RemoveHud(target);
    }

    /// <summary>
    /// Nothing to do, as AddHud does the placing.
    /// </summary>
    public override void OnFrameUpdate(float delta)
    {
    }

    /// <summary>
    /// A plate hidden here stays hidden through later AddHud calls, which don't activate it again.
    /// </summary>
    public void ShowOrHideHud(Transform? target, bool isShow) => _dic.GetValue(target).OrNull()?.Object.SetActive(isShow);

    /// <summary>
    /// Renames the text that the plate shows. Only the hero's plate shows its "#txt_myname": a player's or a character's shows
    /// another, which a rename must reach too, or the new name would go into a text that stays hidden.
    /// </summary>
    public void ResetNameHudText(Transform? target, string? nick)
    {
        if (_nameDic.GetValue(target) is { Plate.IsDestroyed: false, Text: { } shown })
            shown.Text = nick ?? "";
    }

    /// <summary>In world units; 0 for a target without a plate.</summary>
    public float GetNameHudHeight(Transform? target) =>
        _nameDic.GetValue(target) is { } record ? record.txtHeight + (record.Badge?.militaryHeight ?? 0) : 0;

    public void RefreshNpcTaskHud()
    {
        for (var i = 0; i < _nameDic.Count; i++)
        {
            if (_nameDic.GetValueAt(i) is { Plate.IsDestroyed: false } record)
                ShowTaskState(record);
        }
    }

    private static Label? ShowName(NPCData npcData, Transform plate)
    {
        // The order matters: the hero is tested first, so he gets his own text even if his type is
        // PLAYER, and a player with a pet id still gets the player's text.
        var chosen = npcData switch
        {
            { isMainCharacter: true } => HeroText,
            { npcType: SceneObjectType.PLAYER } => PlayerText,
            { npcItem.petID: not 0 } => PetText,
            _ => NpcText,
        };
        // A plate from the pool may still show the text of its last user.
        foreach (var text in Texts)
            plate.ShowPiece(text, text == chosen);
        plate.SetText(chosen, npcData.name);
        return plate.Piece<Label>(chosen);
    }

    private static void ShowTaskState(NameHudData record)
    {
        if (record.Plate.Piece<Transform>(TaskIcon) is not { } icon)
            return;

        // Only task characters are looked up. For others the icon is hidden, which also clears one
        // left by the plate's last user.
        var state = record.npcData is { npcItem.isTaskNpc: AppConst.TABLE_TRUE } data
            ? SceneNpcClickManager.QuestStateOf(Util.MapMgr.PlanetId, data.sceneItemId, data.sceneObjectId)
            : SceneNpcClickManager.NoQuest;
        icon.Object.SetActive(state != SceneNpcClickManager.NoQuest);
        if (state == SceneNpcClickManager.NoQuest)
            return;

        // Left of the middle by half the text's width and the gap: a width of 60 puts it at -45,
        // and without a text it stands at -15.
        icon.LocalPosition = icon.LocalPosition with { X = -(((record.Text?.PreferredWidth ?? 0) / 2) + TaskIconGap) };
        icon.GetComponent<FramesComponent>()?.SetFrame((uint)TaskStateFrame(state));
    }

    private NameHudData? Create(NPCData npcData, Transform target)
    {
        if (Open(target) is not { } plate)
            return null;

        plate.Object.Name = target.Name + Suffix;
        plate.ShowPiece("#img_ishavestar", npcData.isHaveStar == AppConst.TABLE_TRUE);
        plate.ShowPiece(Badge, false);
        var badge = npcData.isMainCharacter && plate.Piece<Image>(Badge) is { } image ? new RankBadge(image) : null;
        // The name is written before ShowTaskState runs, because the icon's place depends on the
        // width of the text.
        var record = new NameHudData(npcData, plate, ShowName(npcData, plate), badge);
        _nameDic.Add(target, record);
        ShowTaskState(record);
        return record;
    }

    private sealed record NameHudData(NPCData npcData, Transform Plate, Label? Text, RankBadge? Badge)
    {
        /// <summary>
        /// A fixed height, whatever the label measures.
        /// </summary>
        public float txtHeight => Text is null ? 0 : TextHeight;
    }
}
