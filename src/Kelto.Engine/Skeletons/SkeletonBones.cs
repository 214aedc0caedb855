using Kelto.Engine.Scenes;

namespace Kelto.Engine.Skeletons;

/// <summary>
/// Keeps a tree of objects below a figure that follow its bones and are named after them, so that things can be hung on them.
/// The tree, with all that hangs on it, is destroyed with this component.
/// </summary>
public sealed class SkeletonBones : Component, ILateUpdatable
{
    public const string RootName = "SkeletonBones-Root";

    private Skeleton? _skeleton;
    private Transform[] _followers = [];
    private int? _followedVersion;

    /// <summary>The object that holds the tree; null while there is none.</summary>
    public Transform? Root { get => field.OrNull(); private set; }

    /// <summary>The object that follows a bone. A tree that has been destroyed is built anew.</summary>
    public Transform? Find(string boneName)
    {
        Build();
        return Array.Find(_followers, follower => follower.Name == boneName);
    }

    void ILateUpdatable.LateUpdate() => Follow();

    protected override void OnCreate() => Build();

    protected override void OnDestroy() => Root?.Destroy();

    private void Build()
    {
        if (IsDestroyed || GetComponent<SkeletonAnimation>()?.Build() is not { } skeleton)
            return;

        (_skeleton, _followedVersion) = (skeleton, null);
        Root = Child(Transform, RootName);
        var bones = skeleton.Data.Bones;
        _followers = new Transform[bones.Count];
        for (var i = 0; i < bones.Count; i++)
            _followers[i] = Child(bones[i].Parent < 0 ? Root : _followers[bones[i].Parent], bones[i].Name);
        Follow();
    }

    // The copy of a figure brings its tree along.
    private Transform Child(Transform parent, string name) => parent.Find(name) ?? Stage.Create(name, parent).Transform;

    private void Follow()
    {
        if (_skeleton is null || _followedVersion == _skeleton.Version || Root is null)
            return;

        _followedVersion = _skeleton.Version;
        for (var i = 0; i < _followers.Length; i++)
        {
            var (position, angle, scale) = _skeleton.Poses[i];
            _followers[i].LocalPosition = new Vector3(position, 0);
            _followers[i].LocalEulerAngles = new Vector3(0, 0, angle);
            _followers[i].LocalScale = new Vector3(scale, 1);
        }
    }
}
