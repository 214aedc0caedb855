namespace Kelto.Scripting.Conversion;

/// <summary>How badly a Lua value fits a host type. Of a member's overloads, that with the lowest sum is called.</summary>
internal static class Cost
{
    public const int Impossible = -1;
    public const int Exact = 0;

    /// <summary>An optional parameter left out, or arguments gathered into an array.</summary>
    public const int Implied = 1;

    /// <summary>Nothing is lost, but another type would be the first choice.</summary>
    public const int Near = 2;
    public const int Far = 4;
    public const int Enumeration = 8;

    /// <summary>A host object as a class directly under <see cref="object"/>; each step of inheritance takes one off.</summary>
    public const int BaseClass = 20;
    public const int AnyObject = 30;

    /// <summary>The value changes its kind or loses something: a fraction cut off, a number as text, a table copied.</summary>
    public const int Coerced = 40;

    public static int Sum(int first, int second) => first == Impossible || second == Impossible ? Impossible : first + second;
}
