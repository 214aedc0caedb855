using System.Globalization;
using Kelto.Client.Assets;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Core;

// Lights on single objects. One that has no renderer is left alone, and white stands for the usual colour.
public static partial class Util
{
    internal const string ShaderBundle = "Shaders";

    private const uint TalentThresholdRow = 399;
    private const int PetLightingIndex = 1;
    private const float PetLightingHeight = 0.2f;
    private const float NewObjectOutlineSize = 8;
    private const int NewObjectOutlineStepMs = 1;
    private const int NewObjectFadeStepMs = 20;

    private static readonly Color UsualLightColor = new(0.6627451f, 0.6627451f, 0.6627451f, 0.58431375f);
    private static readonly Color UsualOutlineColor = new(0.42352942f, 0.9137255f, 1);

    /// <summary>Brightens a figure, and hangs the glow of a variant from 1 to 4 on it. Each has two templates, 0 and 1.</summary>
    public static void SetObjHighLight(Transform? _trans, Color lightcolor, int typeIndex, int resounceIndex, float posy)
    {
        if (_trans.OrNull()?.GetComponent<Renderer>() is not { } figure)
            return;

        ResourceMgr.LoadAssetVorn(ShaderBundle, [AppConst.HIGHT_LIGHT_SHADER_NAME], AssetType.Shader, assets =>
        {
            if (assets is [Shader shader, ..] && figure.Exists())
                (figure.Material.Shader, figure.Material.Color) = (shader, lightcolor == Color.White ? UsualLightColor : lightcolor);
        });
        Lighting.Find(typeIndex, resounceIndex)?.PutOn(figure, posy);
    }

    /// <summary>Gives a pet the glows that its talent and its kind have earned, always in the usual colour.</summary>
    public static void SetObjHighLightByData(Transform? _trans, Color lightcolor, pet_data_t? petData)
    {
        var tables = TableManager.Instance;
        if (petData is null || tables.GetPetDataByKey(petData.petid) is not { } kind)
            return;

        if (EarnsTalentGlow(petData.talent_values.Sum(value => (long)value)) is not { } isTalented)
            return;
        if (isTalented)
            SetObjHighLight(_trans, Color.White, Lighting.TalentVariant, PetLightingIndex, PetLightingHeight);
        if (kind.LightVariant != 0)
            SetObjHighLight(_trans, Color.White, (int)kind.LightVariant, PetLightingIndex, PetLightingHeight);
    }

    /// <summary>
    /// Whether a pet's talent values add up to the talent glow of GlobalSet row 399; none without the row. Null when the row holds no
    /// whole number: that is logged, and a pet then gets no glow at all, since a lenient 0 would make every pet shine.
    /// </summary>
    internal static bool? EarnsTalentGlow(long talent)
    {
        if (TableManager.Instance.GetGlobalSetDataByKey(TalentThresholdRow) is not { } threshold)
            return false;
        if (uint.TryParse(threshold.name, NumberStyles.None, CultureInfo.InvariantCulture, out var least))
            return talent >= least;

        Debuger.LogError("GlobalSet row {0} should be the talent that earns a glow, not \"{1}\".", TalentThresholdRow, threshold.name);
        return null;
    }

    /// <summary>Fades a new object in, inside an outline that shrinks away.</summary>
    public static void MakeNewobjResult(Transform? _trans, Color miaoBianC, float startAlphaNum, float endAlphaNum)
    {
        if (_trans.OrNull()?.GetComponent<Renderer>() is not { } renderer)
            return;

        renderer.Material.Color = renderer.Material.Color.WithAlpha(startAlphaNum);
        var outline = miaoBianC == Color.White ? UsualOutlineColor : miaoBianC;
        TweenUtil.SetTheOutline(renderer.Object, outline, NewObjectOutlineSize, NewObjectOutlineStepMs);
        TweenUtil.SetObjRenderAlpha(renderer.Object, endAlphaNum, NewObjectFadeStepMs);
    }
}
