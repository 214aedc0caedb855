/*
 * Takes the player from a gate to a server and hands the choice to NetConnection. Picking a gate
 * requests the server list; SetServerList receives the recommended servers, preselects one, and
 * then enters it or offers the choice. The region tabs show lists cached in _serversByRegion, and
 * a region that is not cached is requested, with SetAllServerList taking the answer. A click on a
 * server and the confirm button both end in OnEnterServer, which IsCanSelectServer keeps shut
 * while an attempt is under way.
 */
using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Net.Http;
using Kelto.Client.Net.Session;
using Kelto.Client.Tables;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Widgets;
using loginproto;

namespace Kelto.Client.UI.Login;

// The choice of gate and server.
public sealed partial class LoginPanelCtrl
{
    /// <summary>
    /// The key of the list that SetServerList is given; the other regions are filled in as their
    /// tabs are opened.
    /// </summary>
    private const uint RecommendedRegion = 0;
    private const string RegionTabPrefix = "#obj_cate";

    // What a server's user_num means. Any other value shows as maintenance, but can be entered.
    private const uint Closed = 0;
    private const uint Smooth = 1;
    private const uint Full = 2;

    /// <summary>
    /// Lists already received, by region. They last until the next SetServerList, which starts the
    /// cache afresh.
    /// </summary>
    private readonly Dictionary<uint, IReadOnlyList<online_server_info_t>> _serversByRegion = [];
    /// <summary>
    /// The id that OnEnterServer sends. Preselecting a server sets it, and so does a click in the
    /// list.
    /// </summary>
    private uint _currSelectServer;
    private uint _currRegion = RecommendedRegion;

    /// <summary>Whether to enter a server as soon as the list arrives, without offering the choice.</summary>
    public bool DirectEnterServer { internal get; set; }

    /// <summary>False while an attempt to enter is under way.</summary>
    public bool IsCanSelectServer { internal get; set; } = true;

    /// <summary>
    /// Gates borrow the server button: the port goes where a server's name would stand, and the
    /// address where its id would.
    /// </summary>
    public void ShowGateList(IReadOnlyList<gate_server_info_t> gates)
    {
        View.m_containerLogin.SetActive(false);
        View.m_scrollGatelist.Object.SetActive(true);
        View.m_gridServer.Transform.DestroyChildren();
        foreach (var gate in gates)
            AddServerButton(View.m_gridServer, $"{gate.port}", gate.ip ?? "", () => OnClickGate(gate));
    }

    /// <summary>Takes the recommended servers, and offers the last one played or else any of them.</summary>
    public void SetServerList(IReadOnlyList<online_server_info_t> servers)
    {
        _serversByRegion.Clear();
        (_serversByRegion[RecommendedRegion], _currRegion) = (servers, RecommendedRegion);
        // The region is already current by now, so a tab event raised for this tab makes
        // ChangeServerList return at once.
        View.m_tabtnCate.SelectButton(View.m_objCate0.Object);
        NetConnection.Instance.GetServerListComplete();
        SetLoginView(false);
        if (servers.Count > 0)
        {
            if (FindLastPlayed(servers) is { } last)
                SetServerInfo(last);
            else
                ShowRandomServer(servers);
            SetServerListView(servers);
        }

        // Set before entering, so that LoginError answers a refusal by going back to the server
        // choice instead of starting over.
        _currStep = LoginStep.Two;
        if (DirectEnterServer)
            OnEnterServer();
        else
            OfferServerChoice();
        // Holds for one list only; the next one offers the choice unless the flag is set again.
        DirectEnterServer = false;
        HttpManager.Instance.SendMisc("登录", "打开选择服务器面板", "");
    }

    /// <summary>Takes the servers of the selected region.</summary>
    public void SetAllServerList(IReadOnlyList<online_server_info_t> servers)
    {
        NetConnection.Instance.CloseSimpleLoading(isClose: true);
        _serversByRegion[_currRegion] = servers;
        SetServerListView(servers);
    }

    /// <summary>
    /// Either way the server list is hidden first. Showing also fills in the account number and the
    /// id of the server that is selected.
    /// </summary>
    public void ShowServerChoosePanel(bool show)
    {
        Hide(View.m_containerServerlist, View.m_containerServerchoose);
        View.m_containerServer.SetActive(show);
        View.m_btnConfirm.Object.SetActive(show);
        if (!show)
            return;

        View.m_containerBacktologin.WriteIn("txt_account", $"{AccountNumber()}");
        View.m_inputServerchoose.Text = $"{_currSelectServer}";
    }

    /// <summary>
    /// An SDK's user id counts only if it is a whole number that fits a uint: "12345" gives 12345,
    /// while "ab12" gives 0. Without an SDK sign-in the character's id is used.
    /// </summary>
    private static uint AccountNumber()
    {
        if (NetConnection.Instance.SDKLoginData is not { } signIn)
            return Util.MainCharacterData.charid;
        return uint.TryParse(signIn.userID, CultureInfo.InvariantCulture, out var id) ? id : 0;
    }

    /// <summary>
    /// Null when the table has no row for the server; callers then leave the name's text alone.
    /// </summary>
    private static string? NameOf(online_server_info_t server) => TableManager.Instance.GetServerListDataByKey(server.id)?.ServerName;

    /// <summary>
    /// Null if no server is on record or the recorded one is not in this list. SetServerList then
    /// picks at random.
    /// </summary>
    private static online_server_info_t? FindLastPlayed(IReadOnlyList<online_server_info_t> servers)
    {
        if (Util.MainCharacterData.serverId is not { Length: > 0 } text)
            return null;

        var id = StringUtil.StringToUint(text);
        var server = servers.FirstOrDefault(each => each.id == id);
        if (server is null)
            Debuger.Log("你上一次选择的服务器不存在，我替你随机了一个新的!!!!");
        return server;
    }

    // The picture carries the state. Its text is written for skins that want it, and stays hidden.
    private static void ShowState(SceneObject row, string suffix, string text, bool isInState)
    {
        row.ShowChild($"img_serverstat{suffix}", isInState);
        row.ShowChild($"#txt_serverstat{suffix}", false);
        if (isInState)
            row.WriteIn($"#txt_serverstat{suffix}", text);
    }

    /// <summary>
    /// Just one of the three tests holds for a given user_num, so one picture shows: the first for
    /// 1, the second for 2, the third for 0 or, say, 5.
    /// </summary>
    private static void SetServerState(online_server_info_t server, SceneObject button)
    {
        ShowState(button, "", "流畅", server.user_num == Smooth);
        ShowState(button, "1", "爆满", server.user_num == Full);
        ShowState(button, "2", "维护", server.user_num is not (Smooth or Full));
    }

    /// <summary>
    /// Asks by a range of ids that runs from the region's first table row to its last, so rows 11,
    /// 12 and 15 ask for 11 to 15. This relies on the table listing a region's rows in ascending
    /// order. A region without rows sends nothing and shows no spinner.
    /// </summary>
    private static void RequestRegion(uint region)
    {
        var rows = TableManager.Instance.GetServerListDataList().Where(row => row.ServerRegion == region).ToList();
        if (rows.Count == 0)
            return;

        // SetAllServerList closes this spinner when the servers arrive.
        NetConnection.Instance.ShowSimpleLoading(isNeedSetTimeout: true);
        Util.NetworkMgr.SendVornProtoProtocal(
            new cs_get_all_svr_list { session = Deployment.ServerListPlaceholder, start_id = rows[0].id, end_id = rows[^1].id });
    }

    private void OfferServerChoice()
    {
        ShowServerChoosePanel(true);
        if (Util.IsQuilloSDK() || AppConst.ChannelID == AppConst.CustomChannelID.Tencent)
            View.m_containerChangeLogin.SetActive(true);
    }

    /// <summary>
    /// Needs at least one server, which SetServerList checks before calling.
    /// </summary>
    private void ShowRandomServer(IReadOnlyList<online_server_info_t> servers) =>
        SetServerInfo(servers[RandomNumGenerator.GetRandomNum(0, servers.Count)]);

    /// <summary>
    /// Selects and displays the server without entering it; that is left to OnEnterServer.
    /// </summary>
    private void SetServerInfo(online_server_info_t server)
    {
        _currSelectServer = server.id;
        SetServerState1(server, View.m_containerServerinfo);
        View.m_containerServerinfo.WriteIn("txt_serverid_choosed", $"{server.id}");
    }

    // The chosen server shows no picture while it is under maintenance.
    private static void SetServerState1(online_server_info_t server, SceneObject panel)
    {
        if (NameOf(server) is { } name)
            panel.WriteIn("txt_servername_choosed", name);
        ShowState(panel, "_choosed", "流畅", server.user_num == Smooth);
        ShowState(panel, "1_choosed", "爆满", server.user_num == Full);
    }

    private void SetServerListView(IReadOnlyList<online_server_info_t> servers)
    {
        View.m_gridServer2.Transform.DestroyChildren();
        foreach (var server in servers)
        {
            var button = AddServerButton(View.m_gridServer2, NameOf(server), $"{server.id}", () => OnClickServer(server));
            SetServerState(server, button);
        }
    }

    /// <summary>
    /// Copies the template button into the grid and returns it, so that SetServerListView can add
    /// the state pictures. The template must carry a Button component.
    /// </summary>
    private SceneObject AddServerButton(Component grid, string? name, string id, Action onClick)
    {
        var button = View.m_btnServer.Object.CopyInto(grid);
        if (name is not null)
            button.WriteIn("txt_servername", name);
        button.WriteIn("txt_serverid", id);
        button.GetComponent<Button>()!.Clicked.Set(onClick);
        return button;
    }

    private void OnClickGate(gate_server_info_t gate)
    {
        View.m_scrollGatelist.Object.SetActive(false);
        // Stored before the list is requested, so that the chosen gate is in place from then on.
        Util.MainCharacterData.gateInfo = gate;
        NetConnection.Instance.GetServerList();
    }

    private void OnClickServer(online_server_info_t server)
    {
        // Returns before the selection changes, so the confirm button still goes for the server
        // selected earlier.
        if (server.user_num == Closed)
        {
            Util.ShowTip("服务器维护中");
            return;
        }

        _currSelectServer = server.id;
        OnEnterServer();
    }

    private void ChangeServerList(SceneObject tab)
    {
        // The digit after the prefix is the region: "#obj_cate3" gives 3. One character is read,
        // which limits the tabs to regions 0 to 9.
        var region = StringUtil.StringToUint(tab.Name.Substring(RegionTabPrefix.Length, 1));
        if (region == _currRegion)
            return;

        // Must come before the request, because SetAllServerList files the answer under the
        // current region.
        _currRegion = region;
        if (_serversByRegion.TryGetValue(region, out var servers))
            SetServerListView(servers);
        else
            RequestRegion(region);
    }

    private void OnChangeServer()
    {
        View.m_containerServerlist.SetActive(true);
        Hide(View.m_containerServerchoose, View.m_containerServer);
    }

    private void OnEnterServer()
    {
        // Ignores further presses during an attempt. LoginError, Reset and a new Show open the way
        // again.
        if (!IsCanSelectServer)
            return;

        // First, because an attempt that fails at once allows the next one.
        IsCanSelectServer = false;
        NetConnection.Instance.OnChoiseServer(_currSelectServer, "");
    }
}
