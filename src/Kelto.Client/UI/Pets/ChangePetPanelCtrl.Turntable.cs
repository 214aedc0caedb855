using Kelto.Client.Core;
using Kelto.Client.Core.Timers;
using Kelto.Client.Hud.Motions;
using Kelto.Client.Tables;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Pets;

// The turntable: a turn hands each container the next slot, and the containers then glide there, growing into the front slot and
// shrinking out of it, until the first has arrived, when all of them are put in place.
public sealed partial class ChangePetPanelCtrl
{
    private const string TimerName = "ChangePetTimeFrame";
    private const int TickMs = 30;
    private const string Containers = "#container_pet/#container_pet";
    private const string EvolutionInfo = "#container_petinfoEvo";
    private const string FrontInfo = "#container_petinfo1/";
    private const float FrontSpin = 20;
    private const float ScaleStep = 0.05f;
    private const float BackScale = 0.8f;

    // Local units a second.
    private const float TurnSpeed = 3000;

    private static readonly Vector3 FrontSize = new(1, 1, 0);
    private static readonly Vector3 BackSize = new(BackScale, BackScale, 0);

    private readonly Vector3[] _targetPos = new Vector3[PetCount];
    private readonly Transform[] _containers = new Transform[PetCount];
    private readonly Image[] _pictures = new Image[PetCount];
    private readonly EffectSelfRotate[] _spins = new EffectSelfRotate[PetCount];
    private readonly SceneObject[] _evolutions = new SceneObject[PetCount];
    private readonly Label[] _facts = new Label[4];
    private readonly TimerDelegate _onTick;
    private Transform? _touchBg;
    private bool _isMove;

    public ChangePetPanelCtrl() => _onTick = _ => UpdateTurn();

    /// <summary>Brings the pet on the right to the front. Nothing happens while the table turns.</summary>
    public void TrueLeft()
    {
        if (_isMove)
            return;

        (CurPetIndex[0], CurPetIndex[1], CurPetIndex[2]) = (CurPetIndex[1], CurPetIndex[2], CurPetIndex[0]);
        StartTurn();
    }

    /// <summary>Brings the pet on the left to the front. Nothing happens while the table turns.</summary>
    public void TrueRight()
    {
        if (_isMove)
            return;

        (CurPetIndex[0], CurPetIndex[1], CurPetIndex[2]) = (CurPetIndex[2], CurPetIndex[0], CurPetIndex[1]);
        StartTurn();
    }

    private void FindParts(SceneObject go)
    {
        for (var index = 0; index < PetCount; index++)
        {
            var container = Find(go, Containers + index);
            _containers[index] = container;
            _pictures[index] = Part<Image>(container, "#img_pet" + index);
            _spins[index] = Part<EffectSelfRotate>(container, "pet_bg");
            _evolutions[index] = Find(go, EvolutionInfo + index).Object;
        }

        for (var line = 0; line < _facts.Length; line++)
            _facts[line] = Part<Label>(go.Transform, $"{FrontInfo}Text{line + 4}");
        _touchBg = Find(go, TouchArea);
    }

    private void StartTurn()
    {
        foreach (var spin in _spins)
            spin.z = 0;
        _isMove = true;
    }

    private void UpdateTurn()
    {
        if (!_isMove)
            return;

        GrowFrontShrinkBack();
        var step = Game.Stage.Time.Delta * TurnSpeed;
        for (var slot = 0; slot < PetCount; slot++)
        {
            var container = _containers[CurPetIndex[slot]];
            container.LocalPosition = MoveTowards(container.LocalPosition, _targetPos[slot], step);
            if (container.LocalPosition != _targetPos[slot])
                continue;

            ShowCurPet();
            _isMove = false;
            return;
        }
    }

    private void GrowFrontShrinkBack()
    {
        for (var slot = 0; slot < PetCount; slot++)
        {
            var container = _containers[CurPetIndex[slot]];
            var scale = container.LocalScale;
            if (slot == 0 && scale.X < 1)
                container.LocalScale = scale + new Vector3(ScaleStep, ScaleStep, ScaleStep);
            else if (slot != 0 && scale.X > BackScale)
                container.LocalScale = scale - new Vector3(ScaleStep, ScaleStep, 0);
        }
    }

    /// <summary>Tells the front pet's facts, spins its background alone, and puts every container in its slot.</summary>
    private void ShowCurPet()
    {
        if (TableManager.Instance.GetPetDataByKey(PetIdArr[CurPetIndex[0]]) is { } row)
        {
            (_facts[0].Text, _facts[1].Text) = (row.high ?? "", row.weight ?? "");
            (_facts[2].Text, _facts[3].Text) = (row.loaction ?? "", row.background ?? "");
        }

        for (var index = 0; index < PetCount; index++)
        {
            var isFront = index == CurPetIndex[0];
            _evolutions[index].SetActive(isFront);
            _spins[index].z = isFront ? FrontSpin : 0;
        }

        for (var slot = 0; slot < PetCount; slot++)
        {
            var container = _containers[CurPetIndex[slot]];
            container.LocalPosition = _targetPos[slot];
            container.LocalScale = slot == 0 ? FrontSize : BackSize;
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float most)
    {
        var way = to - from;
        var length = way.Length();
        return length <= most ? to : from + (way / length * most);
    }

    private static Transform Find(SceneObject go, string path) =>
        go.Transform.Find(path) ?? throw new InvalidOperationException($"{go.Name} has nothing at \"{path}\".");

    private static T Part<T>(Transform parent, string path) where T : class =>
        parent.Find(path)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"{parent.Name} has no {typeof(T).Name} at \"{path}\".");
}
