namespace Kelto.Engine.Pathfinding;

/// <summary>One question to the path finder, made and answered on the main thread and searched on another.</summary>
internal sealed class PathRequest
{
    private readonly PathGrid _grid;
    private readonly BuiltGrid? _built;
    private readonly WalkMap _map;
    private readonly GridIndex _start;
    private readonly GridIndex _target;
    private readonly PathCallback _callback;
    private IGridNode[] _path = [];
    private PathStatus _status;
    private volatile bool _isReady = true;

    public PathRequest(PathGrid grid, GridIndex start, GridIndex target, PathCallback callback)
    {
        (_grid, _built, _start, _target, _callback) = (grid, grid.Built, start, target, callback);
        if (_built is null)
            _status = PathStatus.GridNotReady;
        else if (!_built.Contains(start) || !_built.Contains(target))
            _status = PathStatus.InvalidIndex;
        else if (start == target)
            _status = PathStatus.SameStartEnd;
        else
            (_status, _map, _isReady) = (PathStatus.PathNotFound, _built.LendMap(), false);
    }

    public required int Frame { get; init; }

    public bool IsReady => _isReady;

    private bool IsStale => _grid.Built != _built;

    public void Search(JumpSearch search)
    {
        try
        {
            if (IsStale || search.FindCorners(_map, _map.CellOf(_start), _map.CellOf(_target)) is not { } corners)
                return;

            _path = [.. PathShaper.Shape(_map, corners).Select(index => _built![index])];
            _status = PathStatus.PathFound;
        }
        finally
        {
            _isReady = true;
        }
    }

    public void Answer()
    {
        if (IsStale)
            _callback([], PathStatus.GridNotReady);
        else
            _callback(_path, _status);
    }
}
