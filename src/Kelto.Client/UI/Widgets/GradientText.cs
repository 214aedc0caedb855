using System.Globalization;
using System.Text;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Widgets;

/// <summary>How far one character of a typewriter has faded in.</summary>
public sealed class TextFadeInfo
{
    /// <summary>From 0, unseen, to 255.</summary>
    public int alpha;

    /// <summary>Seconds since the character was revealed.</summary>
    public float pastTime;
}

/// <summary>A coloured stretch of a typewriter's text, in positions among its visible characters, both ends included.</summary>
public sealed class TextColorInfo
{
    public int startPos;

    public int endPos;

    /// <summary>Six hexadecimal digits, without the number sign.</summary>
    public string setColor = "";
}

/// <summary>
/// Writes a text into a label one character after another, each fading in, while the colour tags of the text still colour what
/// they enclose. Scripts set the text, start and stop it.
/// </summary>
public sealed partial class GradientText : Component, IUpdatable
{
    private const int Opaque = 255;
    private const int ColourDigits = 6;
    private const string Hex = "x2";

    // Written for every character in every frame, so they are spelt out once.
    private static readonly string[] AlphaDigits =
        [.. Enumerable.Range(0, Opaque + 1).Select(static alpha => alpha.ToString(Hex, CultureInfo.InvariantCulture))];

    private readonly List<string> m_stringArray = [];
    private readonly List<TextFadeInfo> m_textAlphaList = [];
    private readonly Dictionary<int, TextColorInfo> m_textColorInfo = [];
    private readonly StringBuilder currentContent = new();

    private Color m_textColor = Color.Black;
    private bool canUpdateShowText;
    private bool canUpdateFadeText;
    private float showTextPastTime;
    private uint showTextIndex;
    private string colorR = "00";
    private string colorG = "00";
    private string colorB = "00";
    private string currentSetColor = "";
    private string _ownColor = "000000";
    private TextColorInfo? curTextColorInfo;

    public const string colorfFormat1 = "<color=#";
    public const string colorFormat2 = ">";
    public const string colorFormat3 = "</color>";

    [Stored]
    public Label? textComponent { get; set; }

    /// <summary>The whole text, colour tags included.</summary>
    [Stored]
    public string textContent { get; set; } = "";

    /// <summary>Seconds from one character to the next.</summary>
    [Stored]
    public float showTextSpaceTime { get; set; } = 0.05f;

    /// <summary>Seconds that a character takes to become opaque.</summary>
    [Stored]
    public float everyCharFadeTime { get; set; } = 0.1f;

    /// <summary>Whether characters are still fading in.</summary>
    public bool CanUpdateFadeText => canUpdateFadeText;

    public void SetTextContent(string? content) => textContent = content ?? "";

    public void StartGradient()
    {
        if (string.IsNullOrEmpty(textContent) || !textComponent.Exists())
            return;

        (canUpdateShowText, canUpdateFadeText) = (true, true);
        Begin();
    }

    /// <summary>Shows the whole text at once, tags and all.</summary>
    public void StopGradient()
    {
        (canUpdateShowText, canUpdateFadeText) = (false, false);
        if (textComponent.Exists())
            textComponent.Text = textContent;
    }

    /// <summary>True until the last character has been revealed and is opaque.</summary>
    public bool IsGradienting() => canUpdateShowText || canUpdateFadeText;

    public void Update()
    {
        if (m_stringArray.Count == 0 || !IsGradienting() || !textComponent.Exists())
            return;

        var delta = Stage.Time.Delta;
        if (canUpdateFadeText)
            Fade(delta);
        textComponent.Text = Rebuild();
        if (canUpdateShowText)
            Reveal(delta);
    }

    protected override void OnCreate()
    {
        if (!textComponent.Exists())
            return;

        m_textColor = textComponent.Color;
        (colorR, colorG, colorB) = (ChannelOf(m_textColor.R), ChannelOf(m_textColor.G), ChannelOf(m_textColor.B));
        _ownColor = colorR + colorG + colorB;
    }

    private static string ChannelOf(float channel) => ((int)(channel * Opaque)).ToString(Hex, CultureInfo.InvariantCulture);

    private void Begin()
    {
        (showTextPastTime, showTextIndex) = (0, 0);
        Split(textContent);
        (curTextColorInfo, currentSetColor) = (null, "");
        m_textAlphaList.Clear();
        for (var i = 0; i < m_stringArray.Count; i++)
            m_textAlphaList.Add(new TextFadeInfo());
        currentContent.Clear();

        if (m_stringArray.Count == 0)
            StopGradient();
    }

    private void Fade(float delta)
    {
        for (var index = 0; index <= showTextIndex; index++)
        {
            var currentFadeInfo = m_textAlphaList[index];
            if (currentFadeInfo.alpha < Opaque)
            {
                currentFadeInfo.pastTime += delta;
                var currentAlpha = everyCharFadeTime > 0 ? currentFadeInfo.pastTime / everyCharFadeTime * Opaque : Opaque;
                currentFadeInfo.alpha = (int)Math.Clamp(currentAlpha, 0, Opaque);
            }
            else if (index == m_stringArray.Count - 1)
            {
                canUpdateFadeText = false;
            }
        }
    }

    /// <summary>The revealed characters, each in a colour tag that carries its opacity.</summary>
    private string Rebuild()
    {
        currentContent.Clear();
        for (var index = 0; index <= showTextIndex; index++)
        {
            if (m_textColorInfo.TryGetValue(index, out var met))
                curTextColorInfo = met;

            currentSetColor = curTextColorInfo is { } range && index >= range.startPos && index <= range.endPos
                ? range.setColor
                : _ownColor;
            var colorA = AlphaDigits[m_textAlphaList[index].alpha];
            currentContent.Append(colorfFormat1).Append(currentSetColor).Append(colorA)
                .Append(colorFormat2).Append(m_stringArray[index]).Append(colorFormat3);
        }

        return currentContent.ToString();
    }

    private void Reveal(float delta)
    {
        showTextPastTime += delta;
        if (showTextPastTime < showTextSpaceTime)
            return;

        showTextPastTime = 0;
        if (++showTextIndex < m_stringArray.Count)
            return;

        showTextIndex = (uint)m_stringArray.Count - 1;
        canUpdateShowText = false;
    }
}
