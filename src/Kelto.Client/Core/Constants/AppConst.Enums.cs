/*
 * Names the choices that the client keeps as numbers, among them the types of ChannelID and
 * CURR_LANGUAGE in the other half of this class.
 */
namespace Kelto.Client.Core.Constants;

public static partial class AppConst
{
    public enum PATCH_TYPE
    {
        ZIP,
        FILE,
    }

    public enum ReloginReason
    {
        Net,
        Loading,
    }

    public enum Install_Settings_Suffix
    {
        /// <summary>
        /// Counting starts at 1 and ends with ShieldVoice at 8, so a default value of 0 names no
        /// setting.
        /// </summary>
        Music = 1,
        SoundEffect,
        HidePlayers,
        ShieldJoystic,
        ShieldSpine,
        ShieldNotice,
        ShieldFight,
        ShieldVoice,
    }

    public enum Language
    {
        SimplifiedChinese,
        TraditionalChinese,
    }

    /// <summary>Who distributes this build. 0 and 201 sign in without a channel SDK; 101 to 105 use the maker's.</summary>
    public enum CustomChannelID
    {
        /// <summary>
        /// ServerConfig looks up a channel's entry by this number, so renumbering a member would
        /// find another channel's entry or none.
        /// </summary>
        Normal = 0,
        Tencent = 1,
        Mi = 2,
        Uc = 3,
        QiHoo360 = 4,
        BaiDu = 5,
        M4399 = 6,
        Oppo = 7,
        Vivo = 8,
        HuaWei = 9,
        Lenovo = 10,
        Coolpad = 11,
        JinLi = 12,
        MeiZu = 13,
        IQiYi = 14,
        MeiTu = 15,
        BiliBili = 16,
        Samsung = 17,
        Quillo_TW_Google = 51,
        Quillo_U8 = 61,
        Quillo = 101,
        Quillo_HaoYou = 102,
        Quillo_TapTap = 103,
        Quillo_4399 = 104,
        Quillo_HuaJun = 105,
        Quillo_IOS = 201,
    }
}
