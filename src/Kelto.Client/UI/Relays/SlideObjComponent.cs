using Kelto.Engine;
using Kelto.Engine.Input;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Scripting;

namespace Kelto.Client.UI.Relays;

/// <summary>Reports a slide step by step, unless it begins on something outside the container that is meant for slides.</summary>
public sealed class SlideObjComponent : Component, IUpdatable
{
    private const string Container = "#container_space";

    // Where panels lie, counting a root as 0: the container must be a direct child of a layer.
    private const int ContainerDepth = 5;

    private Vector2 first;
    private SceneObject? currObj;
    private bool lockMove;
    private bool isMouseDown;

    /// <summary>Gets the object that was pressed and a step of -1, 0 or 1 on each axis, and a zero step at the release.</summary>
    public LuaFunction? dragHandler { get; set; }

    /// <summary>The screen pixels of one step.</summary>
    [Stored]
    public float sensitivity { get; set; } = 5;

    void IUpdatable.Update()
    {
        var input = Stage.Input;
        if (input.WasPressed(MouseButton.Left))
            Press(input.MousePosition);

        if (input.WasReleased(MouseButton.Left))
        {
            isMouseDown = false;
            Report(Vector2.Zero);
        }

        var way = input.MousePosition - first;
        if (!isMouseDown || way.Length() <= sensitivity)
            return;

        first = input.MousePosition;
        Report(new Vector2(Step(way.X), Step(way.Y)));
    }

    protected override void OnDisable() => isMouseDown = false;

    private void Press(Vector2 pixel)
    {
        (first, isMouseDown, currObj) = (pixel, true, Stage.Events.Raycast(pixel)?.Object);
        lockMove = currObj is not null && currObj.Transform.Path.Split('/').ElementAtOrDefault(ContainerDepth) != Container;
    }

    private int Step(float way) => Math.Abs(way) > sensitivity ? Math.Sign(way) : 0;

    private void Report(Vector2 step)
    {
        if (!lockMove && dragHandler is { IsAlive: true })
            dragHandler.Call(currObj.OrNull(), step);
    }
}
