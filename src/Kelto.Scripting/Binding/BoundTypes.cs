/*
 * Keeps one Lua state's view of host types. IdOf numbers a type when it is first met, and the
 * helper scripts turn that number into a class table or a metatable. DefineRegistered sets up the
 * registry's classes and globals, while ClassAt and ValueTypeAt go the other way, from a table on
 * the stack to its type.
 */
using Kelto.Scripting.Interop;
using static Kelto.Scripting.Interop.Native;

namespace Kelto.Scripting.Binding;

/// <summary>The types that one state has met: the numbers by which its support scripts know them, and their metatables.</summary>
internal sealed class BoundTypes(LuaStack stack, LuaRegistry registry)
{
    private readonly List<TypeBinding> _bindings = [];
    /// <summary>
    /// An id is the type's position in _bindings, so bindings may only be added at the end.
    /// </summary>
    private readonly Dictionary<Type, int> _ids = [];
    private readonly Dictionary<Type, int> _metatables = [];

    public LuaRegistry Registry => registry;

    public TypeBinding this[int id] => _bindings[id];

    public void DefineRegistered()
    {
        registry.MarkInUse();
        foreach (var (path, type) in registry.Classes)
        {
            stack.PushString(path);
            PushClass(type);
            stack.CallHelper(Helper.SetPath, 2, 0);
        }

        foreach (var (path, value) in registry.Globals)
            stack.State.SetGlobal(path, value());
    }

    public void PushClass(Type type)
    {
        var id = IdOf(type);
        stack.PushNumber(id);
        stack.CallHelper(Helper.DefineClass, 1, 1);
        if (!type.IsEnum)
            return;

        // Constants go straight into the class table, which stays on top of the stack for the
        // caller.
        foreach (var (name, value) in this[id].Constants)
        {
            stack.Push(value);
            stack.RawSet(-2, name);
        }
    }

    public void PushObjectMetatable(Type type) => PushMetatable(type, Helper.ObjectMetatable);

    public void PushValueMetatable(Type type) => PushMetatable(type, Helper.ValueMetatable);

    /// <summary>The type whose class table lies at an index, if one does.</summary>
    public Type? ClassAt(int index)
    {
        // The index must count from the bottom: the helper's table is now on top, so -1 would mean
        // that table.
        stack.PushHelper(Helper.ClassTypes);
        stack.PushValue(index);
        return PopLookUp();
    }

    /// <summary>The structure that the table at an index stands for, if it does.</summary>
    public Type? ValueTypeAt(int index)
    {
        stack.PushHelper(Helper.ValueTypes);
        // Without a metatable Lua pushes nothing, and PopLookUp needs a key above the helper's
        // table. Nil finds no type.
        if (lua_getmetatable(stack.Handle, index) == 0)
            stack.PushNil();
        return PopLookUp();
    }

    private Type? PopLookUp()
    {
        var type = stack.RawGet(-2) == LuaType.Number ? this[(int)stack.ToNumber(-1)].Type : null;
        stack.Pop(2);
        return type;
    }

    private int IdOf(Type type)
    {
        if (_ids.TryAdd(type, _bindings.Count))
            _bindings.Add(registry.BindingOf(type));
        return _ids[type];
    }

    private void PushMetatable(Type type, Helper maker)
    {
        // The type alone is the key, so the maker matters only on the first call.
        if (_metatables.TryGetValue(type, out var reference))
        {
            stack.PushReference(reference);
            return;
        }

        stack.PushNumber(IdOf(type));
        stack.CallHelper(maker, 1, 1);
        _metatables[type] = stack.State.References.Add(-1);
    }
}
