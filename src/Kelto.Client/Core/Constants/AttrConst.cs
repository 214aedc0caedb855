/*
 * Fixes the currencies' ids at compile time, while their display names are settable and live in
 * one Values object held by Instances, so Game.Dispose, which clears Instances, also drops any
 * names set during that game.
 */
namespace Kelto.Client.Core.Constants;

/// <summary>The currencies' attribute ids and display names.</summary>
public static class AttrConst
{
    public const uint DIAMOND = 0;
    public const uint BEAN = 1;
    public const uint SILVER_DIAMOND = 2;

    public static string DIAMOND_NAME { get => Now.DIAMOND_NAME; set => Now.DIAMOND_NAME = value; }
    public static string BEAN_NAME { get => Now.BEAN_NAME; set => Now.BEAN_NAME = value; }
    public static string SILVER_DIAMOND_NAME { get => Now.SILVER_DIAMOND_NAME; set => Now.SILVER_DIAMOND_NAME = value; }

    /// <summary>
    /// Looked up on each access, since a kept reference would outlive the game that it belongs to.
    /// </summary>
    private static Values Now => Instances.Get<Values>();

    private sealed class Values
    {
        public string DIAMOND_NAME = "钻石";
        public string BEAN_NAME = "扎恩豆";
        public string SILVER_DIAMOND_NAME = "银钻";
    }
}
