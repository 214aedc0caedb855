/*
 * Gives host objects an identity inside Lua. Push reuses an object's userdata while Lua's table
 * still has it, and otherwise creates one whose Box holds a slot number; At follows that number
 * back to the object. Release must run when a userdata is finalized, or its slot keeps the object
 * alive.
 */
using static Kelto.Scripting.Interop.Native;

namespace Kelto.Scripting.Interop;

/// <summary>The host objects that a state holds. Each is one userdata, which names a slot here until Lua collects it.</summary>
internal sealed unsafe class ObjectTable
{
    private const long Signature = 0x4B656C746F4F626A;
    private const int NoSlot = -1;

    private readonly List<object?> _objects = [];
    private readonly Stack<int> _freeSlots = [];
    /// <summary>
    /// Compares by reference, so two equal but distinct objects get separate userdata.
    /// </summary>
    private readonly Dictionary<object, int> _slots = new(ReferenceEqualityComparer.Instance);

    public int Count => _objects.Count - _freeSlots.Count;

    public object? At(nint l, int index) => BoxAt(l, index) is var box && box != null ? _objects[box->Slot] : null;

    public void Push(LuaStack stack, object value)
    {
        stack.PushHelper(Helper.Objects);
        var l = stack.Handle;
        if (!TryPushKnown(l, value))
        {
            stack.State.Types.PushObjectMetatable(value.GetType());
            var box = (Box*)lua_newuserdata(l, (nuint)sizeof(Box));
            *box = new Box { Signature = Signature, Slot = Add(value) };
            // From objects, metatable, userdata, the insert puts the metatable on top, where
            // lua_setmetatable expects and pops it.
            lua_insert(l, -2);
            lua_setmetatable(l, -2);
            lua_pushvalue(l, -1);
            lua_rawseti(l, -3, box->Slot);
        }

        lua_remove(l, -2);
    }

    public void Release(nint l, int index)
    {
        var box = BoxAt(l, index);
        if (box == null)
            return;

        // An object pushed again while this userdata waited for its finalizer has moved on to another slot.
        var value = _objects[box->Slot]!;
        // If the object moved from slot 3 to slot 7, releasing 3 must leave the entry for 7.
        if (_slots.TryGetValue(value, out var current) && current == box->Slot)
            _slots.Remove(value);
        _objects[box->Slot] = null;
        _freeSlots.Push(box->Slot);
        // Makes BoxAt reject this userdata from now on, so a second Release does nothing.
        box->Slot = NoSlot;
    }

    private static Box* BoxAt(nint l, int index)
    {
        var box = (Box*)lua_touserdata(l, index);
        // The size is checked before Signature is read, so a smaller foreign block is not read
        // past its end.
        return box != null && lua_objlen(l, index) == (nuint)sizeof(Box) && box->Signature == Signature && box->Slot != NoSlot ? box : null;
    }

    /// <summary>
    /// Expects the objects table on top, and leaves the stack unchanged when it returns false.
    /// </summary>
    private bool TryPushKnown(nint l, object value)
    {
        if (!_slots.TryGetValue(value, out var slot))
            return false;

        lua_rawgeti(l, -1, slot);
        if (lua_type(l, -1) == LuaType.UserData)
            return true;

        lua_settop(l, -2);
        return false;
    }

    private int Add(object value)
    {
        if (!_freeSlots.TryPop(out var slot))
        {
            slot = _objects.Count;
            _objects.Add(null);
        }

        _objects[slot] = value;
        _slots[value] = slot;
        return slot;
    }

    /// <summary>
    /// Lies in Lua's memory, where the .NET collector cannot see references, hence a slot number.
    /// </summary>
    private struct Box
    {
        public long Signature;
        public int Slot;
    }
}
