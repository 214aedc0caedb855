namespace Kelto.Client.World.Files;

/// <summary>A record of a scene file that is found by its id.</summary>
internal interface INumbered
{
    uint id { get; }
}

internal static class NumberedLists
{
    // A loop and no closure, because touch conditions look records up in every frame.
    public static T? WithId<T>(this List<T> records, uint id) where T : class, INumbered
    {
        foreach (var record in records)
        {
            if (record.id == id)
                return record;
        }

        return null;
    }
}
