using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.UI;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.Followers;

// Its model, and the lights on its bones that its talents and its kind earn it, drawn just in front of it.
public sealed partial class PetFollow
{
    private const int TalentEffect = 3;
    private const int EffectSubIndex = 1;
    private const float EffectHeight = 0.2f;

    private UIDepth?[] _followEffectUIDepth = [];
    private readonly List<string> _effectNick = [];
    private MeshRenderer? _effectRenderer;

    /// <summary>The names of the bone effects under its model.</summary>
    public IReadOnlyList<string> EffectNick => _effectNick;

    /// <summary>Swaps its model for another by name.</summary>
    public void ChangeModel(string suitId)
    {
        if (Transform is not { } model)
            return;

        // The old model goes when the new one is in place.
        model.Object.SetActive(false);
        _specialName = suitId;
        LoadPrefab(isSpineResUpdate: true);
    }

    /// <summary>Lights its bones, once its model is there.</summary>
    public void AddPetFollowEffect()
    {
        if (Transform is not { } model)
            return;

        _effectNick.Clear();
        var talent = 0L;
        if (petData is { } pet)
        {
            foreach (var value in pet.talent_values)
                talent += value;
        }

        if (Util.EarnsTalentGlow(talent) is { } isTalented)
        {
            if (isTalented)
                AddBoneEffect(model, TalentEffect);
            if (TableManager.Instance.GetPetDataByKey(petId) is { } kind)
                AddBoneEffect(model, (int)kind.LightVariant);
        }

        _followEffectUIDepth = new UIDepth?[_effectNick.Count];
    }

    /// <summary>Keeps each bone effect just in front of the pet, as the pet's own order changes.</summary>
    public void UpdateEffectSort()
    {
        if (Transform is not { } model)
            return;

        if (_effectRenderer.OrNull() is not { } own)
        {
            _effectRenderer = MeshRenderer;
            return;
        }

        for (var i = 0; i < _effectNick.Count && i < _followEffectUIDepth.Length; i++)
        {
            if (_followEffectUIDepth[i].OrNull() is { } depth)
                depth.sortingOrder = own.SortingOrder + i;
            else
                _followEffectUIDepth[i] = Util.GetChildByName(model, _effectNick[i])?.GetComponent<UIDepth>();
        }
    }

    private void AddBoneEffect(Transform model, int index)
    {
        var name = Util.AddSpineBoneEffect(model.Object, Color.White, index, EffectSubIndex, EffectHeight, petData?.skin_id ?? 0);
        if (!string.IsNullOrEmpty(name))
            _effectNick.Add(name);
    }
}
