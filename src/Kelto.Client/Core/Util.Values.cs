using System.Globalization;
using Kelto.Client.Tables;

namespace Kelto.Client.Core;

public static partial class Util
{
    /// <summary>An interface text in the current language. "#1" is filled in first, so it also takes the start of "#10".</summary>
    public static string GetLanguage(uint id, params object?[] args)
    {
        if (TableManager.Instance.GetLanguage0DataByKey(id) is not { } row)
            return "";

        var text = AppConst.CURR_LANGUAGE == AppConst.Language.TraditionalChinese ? row.traditionalChinese : row.simplifiedChinese;
        for (var i = 0; i < args.Length; i++)
            text = text.Replace($"#{i + 1}", Convert.ToString(args[i], CultureInfo.InvariantCulture));
        return text;
    }

    public static string[] StrungSplit(string str) => str.Split('.');

    /// <summary>Turns spaces into ones at which a line never breaks.</summary>
    public static string StringBSpaceChange(string s) => s.Replace(' ', '\u00A0');

    /// <summary>The index wraps at 32, and the sign bit always reads false.</summary>
    public static bool GetBit(int b, int index) => (b & (1 << index)) > 0;

    /// <summary>The device's date and time now: the argument is not used.</summary>
    public static DateTime GetDateTimeBySecond(double seconds) => Game.Time.Clock.GetLocalNow().DateTime;

    public static Dictionary<string, string> CreateDictionary() => [];

    public static List<string> CreateList() => [];

    /// <summary>Does nothing. Scripts call it.</summary>
    public static void SetNull(object? obj)
    {
    }

    /// <inheritdoc cref="DeepCopier"/>
    public static T DeepCopy<T>(T obj) => (T)DeepCopy((object?)obj)!;

    /// <summary>The form for scripts, which would otherwise have to name the class.</summary>
    public static object? DeepCopy(object? obj) => new DeepCopier().Copy(obj);
}
