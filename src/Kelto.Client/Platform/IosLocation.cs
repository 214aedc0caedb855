namespace Kelto.Client.Platform;

public static class IosLocation
{
    /// <summary>This platform has no location service, so the callback is never called.</summary>
    public static void IphoneLocation(Action<double, double>? action)
    {
    }
}
