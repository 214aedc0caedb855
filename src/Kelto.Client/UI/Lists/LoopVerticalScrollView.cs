using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Layout;
using Kelto.Scripting;

namespace Kelto.Client.UI.Lists;

/// <summary>A recycling list that runs down, and tells its script once when it has been filled.</summary>
public sealed class LoopVerticalScrollView : LoopScrollRect
{
    /// <summary>How far the content may overlap an edge of the view before it counts as short of it.</summary>
    private const float EdgeSlack = 1;

    /// <summary>Given by scripts, and only let go of here.</summary>
    public LuaFunction? updateFunc { get; set; }

    public LuaFunction? valueChangedFunc { get; private set; }

    public LuaFunction? initFinishedFunc { get; private set; }

    /// <summary>Whether <see cref="initFinishedFunc"/> is still due.</summary>
    public bool callFinished { get; private set; }

    /// <summary>
    /// The function hears every change of the position. Scripts rely on each call adding a listener, all of which call the function
    /// given last.
    /// </summary>
    public void SetChangePosFun(LuaFunction? function)
    {
        if (valueChangedFunc != function)
            valueChangedFunc?.Release();
        valueChangedFunc = function;
        ValueChanged.Add(position => valueChangedFunc.CallIfAlive(position));
    }

    /// <summary>Arms the one call that follows the list's first pass without a change.</summary>
    public void SetInitFinishedFun(LuaFunction? function)
    {
        initFinishedFunc = function;
        callFinished = true;
    }

    public void ResetScrollView() => ResetScrollRect();

    protected override void OnCreate()
    {
        base.OnCreate();
        directionSign = -1;
        if (Content?.GetComponent<GridLayout>() is { Constraint: not GridConstraint.FixedColumns })
            Debuger.LogError("[LoopVerticalScrollRect] unsupported GridLayoutGroup constraint");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        updateFunc?.Release();
        valueChangedFunc?.Release();
        (updateFunc, valueChangedFunc) = (null, null);
    }

    protected override float GetSize(RectTransform item) => LayoutSize.Of(item, Axis.Vertical).Preferred + contentSpacing;

    protected override float GetDimension(Vector2 vector) => vector.Y;

    protected override Vector2 GetVector(float value) => new(0, value);

    protected override bool UpdateItems(Rect view, Rect content)
    {
        var changed = false;
        if (view.Min.Y < content.Min.Y + EdgeSlack)
            changed = Grew(NewItemAtEnd());
        else if (view.Min.Y > content.Min.Y + threshold)
            changed = DeleteItemAtEnd() > 0;

        if (view.Max.Y > content.Max.Y - EdgeSlack)
            changed |= Grew(NewItemAtStart());
        else if (view.Max.Y < content.Max.Y - threshold)
            changed |= DeleteItemAtStart() > 0;

        if (!changed && callFinished && initFinishedFunc is not null)
        {
            callFinished = false;
            initFinishedFunc.CallIfAlive();
        }

        return changed;
    }
}
