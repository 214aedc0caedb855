using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Assets;

/// <summary>
/// Loads assets from bundles, keeps the asset index and reads data files. Its start-up steps take an optional <c>onError</c>, which is
/// given a message for the player in place of the completion.
/// </summary>
public sealed partial class ResourceManager : Component
{
    /// <summary>Null until start-up has attached the component, and once it is destroyed.</summary>
    public static ResourceManager? Instance => Instances.Find<ResourceManager>().OrNull();

    internal static void Fail(Action<string>? onError, string message)
    {
        Game.Log.Error(message);
        onError?.Invoke(message);
    }

    protected override void OnCreate() => Instances.Set(this);

    private static bool IsFileError(Exception error) => error is IOException or InvalidDataException or UnauthorizedAccessException;

    private Routine WaitFor(Task task, Action? eachFrame = null)
    {
        return StartRoutine(Poll());

        // Always a frame at least, so that a completion never runs inside its own request just because a thread was quick.
        IEnumerator<Wait> Poll()
        {
            do
            {
                eachFrame?.Invoke();
                yield return Wait.NextFrame;
            }
            while (!task.IsCompleted);
        }
    }
}
