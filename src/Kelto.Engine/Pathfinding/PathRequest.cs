namespace Kelto.Engine.Pathfinding;

/// <summary>
/// One question to the path finder, made and answered on the main thread and searched on another. The finder asks the next
/// question with it once this one is answered, so <see cref="Ask"/> sets every field anew.
/// </summary>
internal sealed class PathRequest
{
    private PathGrid? _grid;
    private BuiltGrid? _built;
    private WalkMap _map;
    private GridIndex _start;
    private GridIndex _target;
    private PathCallback? _callback;
    private IGridNode[] _path = [];
    private PathStatus _status;
    private volatile bool _isReady = true;

    public int Frame { get; private set; }

    public bool IsReady => _isReady;

    private bool IsStale => _grid!.Built != _built;

    public void Ask(PathGrid grid, GridIndex start, GridIndex target, PathCallback callback, int frame)
    {
        (_grid, _built, _start, _target, _callback, Frame) = (grid, grid.Built, start, target, callback, frame);
        (_path, _map, _isReady) = ([], default, true);
        if (_built is null)
            _status = PathStatus.GridNotReady;
        else if (!_built.Contains(start) || !_built.Contains(target))
            _status = PathStatus.InvalidIndex;
        else if (start == target)
            _status = PathStatus.SameStartEnd;
        else
            (_status, _map, _isReady) = (PathStatus.PathNotFound, _built.LendMap(), false);
    }

    public void Search(JumpSearch search)
    {
        try
        {
            if (IsStale || search.FindCorners(_map, _map.CellOf(_start), _map.CellOf(_target)) is not { } corners)
                return;

            var cells = search.Shape(corners);
            var path = new IGridNode[cells.Count];
            for (var i = 0; i < path.Length; i++)
                path[i] = _built![cells[i]];
            (_path, _status) = (path, PathStatus.PathFound);
        }
        finally
        {
            _isReady = true;
        }
    }

    public void Answer()
    {
        if (IsStale)
            _callback!([], PathStatus.GridNotReady);
        else
            _callback!(_path, _status);
    }

    /// <summary>Lets go of the grid, the callback and the answer, which the caller may keep.</summary>
    public void Forget() => (_grid, _built, _map, _callback, _path) = (null, null, default, null, []);
}
