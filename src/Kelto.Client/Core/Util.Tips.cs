namespace Kelto.Client.Core;

public static partial class Util
{
    /// <summary>While false, tips are held back in <see cref="ScollTipText"/>.</summary>
    public static bool IsShowScollTip { get => Tips.AreShown; set => Tips.AreShown = value; }

    public static List<string> ScollTipText { get => Tips.Held; set => Tips.Held = value; }

    private static TipQueue Tips => Instances.Get<TipQueue>();

    /// <summary>Holds a tip back if tips are being held. True means that they are not, and the caller shows it.</summary>
    public static bool AddShowScollTipText(string text)
    {
        if (!IsShowScollTip)
            ScollTipText.Add(text);
        return IsShowScollTip;
    }

    /// <summary>Starts holding tips back, or stops and shows those that were held.</summary>
    public static void updateShowScollTipText(bool isShow)
    {
        IsShowScollTip = isShow;
        if (!isShow)
            return;

        // A copy, because the script that shows a tip may come back here.
        List<string> held = [.. ScollTipText];
        ScollTipText.Clear();
        held.ForEach(ShowTip);
    }

    /// <summary>Has the scripts show a short message. Nothing shows while they are not running.</summary>
    internal static void ShowTip(string text) => Script.Find("GameManager.ShowTips")?.Call(text);

    private sealed class TipQueue
    {
        public bool AreShown = true;
        public List<string> Held = [];
    }
}
