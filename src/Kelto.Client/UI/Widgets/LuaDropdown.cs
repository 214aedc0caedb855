using System.Globalization;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Widgets;
using Kelto.Scripting;

namespace Kelto.Client.UI.Widgets;

/// <summary>Fills a dropdown from a script's table.</summary>
public sealed class LuaDropdown : Component
{
    public List<string>? luaOptions { get; private set; }

    /// <summary>The dropdown on the same object, unless the template names another.</summary>
    [Stored]
    public Dropdown? dropdown { get; set; }

    /// <summary>
    /// Appends the table's values, in their order, to those given before, and all of those to the dropdown. Scripts rely on a
    /// second call repeating the options of the first.
    /// </summary>
    public void AddOptions(LuaTable? options)
    {
        luaOptions ??= [];
        if (options is not null)
        {
            using (options)
            {
                for (int i = 1, length = options.Length; i <= length; i++)
                    luaOptions.Add(Convert.ToString(options.Get<object>(i), CultureInfo.InvariantCulture) ?? "");
            }
        }

        dropdown?.AddOptions(luaOptions);
    }

    protected override void OnCreate()
    {
        luaOptions = [];
        dropdown ??= GetComponent<Dropdown>();
    }

    protected override void OnDestroy()
    {
        luaOptions?.Clear();
        luaOptions = null;
    }
}
