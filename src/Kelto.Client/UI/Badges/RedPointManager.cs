using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Badges;

/// <summary>
/// Puts badges on interface objects: a red dot for something to see, or a "new" label. Each object has one badge at most, which the
/// scripts place and take away. This file holds the badges; the ids that count as new have a file of their own.
/// </summary>
public sealed partial class RedPointManager
{
    /// <summary>The red dot's name, and that of its template and bundle.</summary>
    public const string PointredName = "RedLabelImage";

    /// <summary>The "new" label's name, and that of its template and bundle.</summary>
    public const string PointnewName = "NewLabelImage";

    /// <summary>The badge kind that asks for a red dot; any other asks for a "new" label.</summary>
    public const int RedPoint = 1;

    private readonly DictionaryList<SceneObject, SceneObject> _dic = new();
    private SceneObject? _redLabelImageObj;
    private SceneObject? _pointLabelImageObj;

    public static RedPointManager Instance => Instances.Get<RedPointManager>();

    /// <summary>Shows the object's badge, or makes one at a local offset (whose z is not used). A badge already there keeps its kind and place.</summary>
    public void CreatNewRedPointOrShow(SceneObject? obj, Vector3 pianyiPos, int num)
    {
        if (obj.OrNull() is not { } decorated || ShowExisting(decorated))
            return;

        var isRed = num == RedPoint;
        var template = isRed ? _redLabelImageObj : _pointLabelImageObj;
        if (template is not null)
        {
            MakeBadge(decorated, template, isRed, pianyiPos);
            return;
        }

        var name = isRed ? PointredName : PointnewName;
        Util.ResourceMgr.LoadPrefab(name, name, loaded =>
        {
            if (loaded is not [SceneObject arrived, ..])
                return;

            if (isRed)
                _redLabelImageObj = arrived;
            else
                _pointLabelImageObj = arrived;

            // Another request may have made the badge meanwhile, and a second one would be out of reach.
            if (decorated.Exists() && !ShowExisting(decorated))
                MakeBadge(decorated, arrived, isRed, pianyiPos);
        });
    }

    public void HideRedPoint(SceneObject? obj)
    {
        if (LiveBadge(obj) is { } badge)
            badge.SetActive(false);
    }

    /// <summary>Takes a badge away, given the badge itself or the object that bears it.</summary>
    public void DestoryRedPoint(SceneObject? obj)
    {
        if (obj is null)
            return;

        if (IsBadge(obj))
        {
            _dic.Remove(obj);
            obj.Destroy();
            return;
        }

        if (LiveBadge(obj) is null)
            return;

        _dic.Remove(obj);
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--)
        {
            if (IsBadge(obj.Transform.GetChild(i).Object))
                obj.Transform.GetChild(i).Object.Destroy();
        }
    }

    /// <summary>Whether the object bears a badge that still exists, shown or not.</summary>
    public bool ExecuteRedPoint(SceneObject? obj) => LiveBadge(obj) is not null;

    /// <summary>Destroys every badge and forgets the new ids; those already shown stay shown.</summary>
    public void Clear()
    {
        for (var i = _dic.Count - 1; i >= 0; i--)
            _dic.GetValueAt(i).OrNull()?.Destroy();
        _dic.Clear();
        NewIds.Clear();
    }

    /// <summary>At logout: the badges go, and the templates are loaded again on next use.</summary>
    public void Destroy()
    {
        Clear();
        (_redLabelImageObj, _pointLabelImageObj) = (null, null);
    }

    private static bool IsBadge(SceneObject obj) => obj.Name is PointredName or PointnewName;

    private SceneObject? LiveBadge(SceneObject? obj) => obj is null ? null : _dic.GetValue(obj).OrNull();

    private bool ShowExisting(SceneObject obj)
    {
        if (LiveBadge(obj) is not { } badge)
            return false;

        badge.SetActive(true);
        return true;
    }

    private void MakeBadge(SceneObject obj, SceneObject template, bool isRed, Vector3 offset)
    {
        var badge = obj.Stage.Instantiate(template, obj.Transform);
        badge.Name = isRed ? PointredName : PointnewName;
        badge.Transform.LocalScale = Vector3.One;
        badge.Transform.LocalPosition = new Vector3(offset.X, offset.Y, 0);
        badge.SetActive(true);
        _dic.Add(obj, badge);
    }
}
