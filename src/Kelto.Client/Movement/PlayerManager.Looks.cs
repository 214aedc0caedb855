using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Core.Settings;
using Kelto.Client.Tables;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Movement;

// What the settings, the tables and the scripts say about how actors look.
public sealed partial class PlayerManager
{
    private const uint NeverTurningRow = 18;
    private const uint TurningLikePlayersRow = 47;

    public bool IsHideOtherPlayer { get; private set; }

    /// <summary>The Npc rows that never turn.</summary>
    public List<uint> IgnoreDirectionNpcList { get; } = [];

    /// <summary>The Npc rows that are drawn facing right, as players are. All others are drawn facing left.</summary>
    public List<uint> ResZarnNpc { get; set; } = [];

    /// <summary>The item sprites that <see cref="ReLoadSprites"/> has loaded, by name.</summary>
    public Dictionary<string, Sprite> _assets { get; set; } = [];

    public void InitIgnoreDirectionNpc() => IgnoreDirectionNpcList.AddRange(IdsInRow(NeverTurningRow));

    public void TableInitComplete() => ResZarnNpc.AddRange(IdsInRow(TurningLikePlayersRow).Where(id => id != 0));

    public void ControlOtherPlayer() =>
        HideOtherPlayer(LocalStorage.GetInstallValue((int)AppConst.Install_Settings_Suffix.HidePlayers) == 1);

    /// <summary>Also holds for those who come later.</summary>
    public void HideOtherPlayer(bool isHide)
    {
        IsHideOtherPlayer = isHide;
        foreach (var player in players.FindAll(player => player.NpcData is not null && !player.IsMainCharacter))
        {
            if (isHide)
                player.Hide();
            else
                player.Show();
        }
    }

    /// <summary>Any number but 0 freezes the characters after their next idle cycle.</summary>
    public void ShieldSpineAwate(int isShield)
    {
        foreach (var spine in spines.ToArray())
        {
            if (spine is not InteractionSceneSpine { NpcData: not null, Action: { } action })
                continue;

            spine.SkeletonAnimation?.IsPlayAwit = isShield == 0;
            action.IsForced = true;
            action.ExecuteAwaitAction();
        }
    }

    public void ReLoadSprites(string atlasName) =>
        Util.ResourceMgr.LoadSprite(atlasName, [.. TableManager.Instance.GetItemDataList().Select(row => row.resource)], loaded =>
        {
            foreach (var asset in loaded)
            {
                if (asset is Sprite sprite)
                    _assets.TryAdd(sprite.Name, sprite);
                else
                    Debuger.LogWarning("LoadMapAsset：资源有NULL");
            }
        });

    public void AddHeroBoneGameObject(string boneName, SceneObject go) => Hero?.AddBoneGameObject(boneName, go);

    /// <param name="charactId">The object name of a player or of another walking actor.</param>
    public void AddBoneGameObject(string charactId, string boneName, SceneObject go) =>
        (GetSpineByName<WalkInteractionSceneSpine>(charactId) ?? FindOldest(players, charactId))?.AddBoneGameObject(boneName, go);

    private static IEnumerable<uint> IdsInRow(uint row) =>
        TableManager.Instance.GetGlobalSetDataByKey(row)?.name.Split(',').Select(part => StringUtil.StringToUint(part)) ?? [];
}
