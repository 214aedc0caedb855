using Kelto.Client.Core;
using Kelto.Client.Net.Http;
using Kelto.Client.Platform.Sharing;
using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Relays;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Widgets;
using onlineproto;

namespace Kelto.Client.UI.Pets;

/// <summary>
/// Lets a new player choose a first pet from three on a turntable: one in front, enlarged, and two behind it. The choice goes to the
/// server, whose answer makes the login handler close the panel, or show it again while the hero still has no pet.
/// </summary>
public sealed partial class ChangePetPanelCtrl : BaseCtrl
{
    public const int PetCount = 3;

    private const string TouchArea = "TouchBg";
    private const string ConfirmButton = "#btn_confirm";
    private const string LeftButton = "Button2";
    private const string RightButton = "Button3";
    private const string ShareButton = "#btn_sharepet";
    private const string ChosenBeacon = "主宠选择完成";

    // The share button shows on channels where this setting is not "0".
    private const uint ShareSetting = 194;
    private const string NoShare = "0";
    private const uint ShareId = 4;
    private const int ShareType = 1;

    private static readonly uint[] StarterPets = [5, 1, 3];
    private static readonly float[] SlotsX = [0, -298, 307];
    private static readonly float[] SlotsY = [-66, 122, 117];

    private SceneObject? _thisGo;
    private HandMoveManger? _handMoveManger;
    private bool _isShow;

    public override string CtrlName => UICtrlNames.CHANGE_PET_PANEL_CTRL;

    public override string PanelName => PanelNames.CHANGE_PET_PANEL;

    /// <summary>
    /// Set when a choice has been sent. Showing the panel clears it, since the server shows it again only when the choice did not take.
    /// </summary>
    public static bool HasChoose { get => Instances.Get<Shared>().HasChoose; set => Instances.Get<Shared>().HasChoose = value; }

    /// <summary>The pet of each container.</summary>
    public uint[] PetIdArr { get; } = [.. StarterPets];

    /// <summary>The container in each slot; slot 0 is the front.</summary>
    public uint[] CurPetIndex { get; } = [0, 1, 2];

    /// <summary>The local position of each slot.</summary>
    public float[] PosX { get; } = [.. SlotsX];

    public float[] PosY { get; } = [.. SlotsY];

    /// <summary>The container whose pet is loaded next.</summary>
    public uint preFebIndex { get; private set; }

    public override void Created(SceneObject go)
    {
        _isShow = true;
        ResetData();
        _thisGo = go;
        FindParts(go);
        foreach (var picture in _pictures)
            picture.Object.SetActive(false);
        LoadPets();
    }

    public override void Show() => HasChoose = false;

    public override void Removed()
    {
        _isShow = false;
        Util.TimerMgr.RemoveTimer(TimerName);
        ReleasePets();
        preFebIndex = 0;
    }

    private void ResetData()
    {
        _isMove = false;
        for (var slot = 0u; slot < PetCount; slot++)
        {
            (CurPetIndex[slot], PetIdArr[slot]) = (slot, StarterPets[slot]);
            (PosX[slot], PosY[slot]) = (SlotsX[slot], SlotsY[slot]);
            _targetPos[slot] = new Vector3(PosX[slot], PosY[slot], 0);
        }
    }

    /// <summary>Once every pet stands in its container.</summary>
    private void SetUpView(SceneObject go)
    {
        go.GetOrAddComponent<ChangePetPanelView>();
        Util.TimerMgr.SetInterval(TimerName, TickMs, _onTick);

        _handMoveManger = _touchBg!.Object.GetOrAddComponent<HandMoveManger>();
        (_handMoveManger.LeftAction, _handMoveManger.RightAction, _handMoveManger.ClickAction) = (TrueRight, TrueLeft, null);

        ButtonAt(go, ConfirmButton).Clicked.Set(Confirm);
        ButtonAt(go, LeftButton).Clicked.Set(TrueLeft);
        ButtonAt(go, RightButton).Clicked.Set(TrueRight);
        var share = ButtonAt(go, ShareButton);
        share.Object.SetActive(Util.GetGlobesetValueByChannelId(ShareSetting) != NoShare);
        share.Clicked.Set(Share);

        ShowCurPet();
    }

    private void Confirm()
    {
        if (HasChoose)
            return;

        HasChoose = true;
        Util.NetworkMgr.SendVornProtoProtocal(new cs_choose_pet { pet_id = PetIdArr[CurPetIndex[0]] });
        HttpManager.Instance.SendMisc(ChosenBeacon, ChosenBeacon, "");
    }

    private static void Share() => SharePictureManager.Instance.ShareCapture(ShareId, ShareType, null, static () => { });

    private static Button ButtonAt(SceneObject go, string path) =>
        go.Transform.Find(path)?.GetComponent<Button>() ?? throw new InvalidOperationException($"{go.Name} has no button at \"{path}\".");

    private sealed class Shared
    {
        public bool HasChoose;
    }
}
