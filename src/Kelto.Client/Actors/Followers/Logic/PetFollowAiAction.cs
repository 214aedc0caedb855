using Kelto.Client.Actors.Geometry;

namespace Kelto.Client.Actors.Followers.Logic;

/// <summary>
/// Sends a pet on short walks about its owner: to a random point of a box around the owner, but never into the middle of it, where
/// the pet would stand on the owner's feet.
/// </summary>
public sealed class PetFollowAiAction(float width, float height, PetFollow pet) : INpcAiAction
{
    private const int MaxRandomTimes = 100;

    private Vector2Int32 _targetPos;
    private readonly float _width = width;
    private readonly float _height = height;
    private PetFollow? _pet = pet;
    private Vector2 _centerPos;
    private Random? _random = new(Environment.TickCount);
    private int _currRandomTimes;
    private readonly int _maxRandomTimes = MaxRandomTimes;
    private RectInt32 _maxRect;
    private RectInt32 _smallRect;

    /// <summary>The last target drawn, in thousandths of a world unit; zero if none was found.</summary>
    public Vector2Int32 TargetPos => _targetPos;

    /// <summary>Centres the wander box on the owner.</summary>
    public void SetCenterPoint(Vector2 centerPoint)
    {
        _centerPos = centerPoint;
        _maxRect = new RectInt32(centerPoint.X - (_width / 2), centerPoint.Y + (_height / 2), _width, _height);
        _smallRect = new RectInt32(centerPoint.X - (_width / 4), centerPoint.Y + (_height / 4), _width / 2, _height / 2);
    }

    /// <summary>Walks the pet to a new target, if one can be drawn. Nothing happens before the owner has been seen.</summary>
    public void StartAction()
    {
        if (!SetTargetPos() || _pet is not { } pet)
            return;

        pet.WalkToPoint(_targetPos.x / (float)Vector2Int32.Unit, _targetPos.z / (float)Vector2Int32.Unit);
    }

    /// <summary>Draws a target without walking there.</summary>
    /// <returns>Whether there is one.</returns>
    public bool SetTargetPos()
    {
        _targetPos = default;
        if (_centerPos == Vector2.Zero)
            return false;

        _currRandomTimes = 0;
        _targetPos = GetTargetPos(_maxRect, _smallRect);
        return _targetPos != default;
    }

    public void StopAction()
    {
    }

    public AIActionType GetAiType() => AIActionType.PET_FOLLOW;

    public void Dispose() => (_pet, _random) = (null, null);

    /// <summary>A point of the big box outside the small one (whose edges count as inside), or zero when the draws run out.</summary>
    public Vector2Int32 GetTargetPos(RectInt32 maxRect, RectInt32 smallRect)
    {
        while (_random is { } random)
        {
            if (++_currRandomTimes >= _maxRandomTimes)
                return default;

            var x = random.Next(maxRect.x, maxRect.x + maxRect.width);
            var z = random.Next(maxRect.z - maxRect.height, maxRect.z);
            if (!smallRect.IsContainPoint(x, z))
                return new Vector2Int32(x, z);
        }

        return default;
    }
}
