using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts;

/// <summary>Calls of a function that a script has handed over. One that is nil, or dates from before a logout, is passed over.</summary>
public static class Callbacks
{
    extension(LuaFunction? function)
    {
        public void CallIfAlive()
        {
            if (function is { IsAlive: true })
                function.Call();
        }

        public void CallIfAlive<T>(T argument)
        {
            if (function is { IsAlive: true })
                function.Call(argument);
        }

        /// <summary>Calls it and releases it.</summary>
        public void CallOnce()
        {
            using (function)
                function.CallIfAlive();
        }

        public void CallOnce<T>(T argument)
        {
            using (function)
                function.CallIfAlive(argument);
        }
    }
}
