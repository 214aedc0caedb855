using Kelto.Client.Core;

namespace Kelto.Client.Hud.Targeting;

/// <summary>Reads the places beside a character that its Npc row lists, such as "-1,0;1,0".</summary>
internal static class StandingPoints
{
    /// <summary>Each part with its position in the text. One that is not two numbers is left out.</summary>
    public static IEnumerable<(int Part, Vector2 Offset)> Parse(string text)
    {
        foreach (var (index, part) in text.Split(';').Index())
        {
            if (part.Split(',') is [var x, var y])
                yield return (index, new Vector2(StringUtil.StringToFloat(x), StringUtil.StringToFloat(y)));
        }
    }
}
