/*
 * Walks up from the folder of the running tests to the nearest one that holds Kelto.slnx, and
 * resolves relative paths against it.
 */
namespace Kelto.Testing;

/// <summary>Finds files of the checkout that the tests were built in.</summary>
internal static class Repository
{
    /// <summary>
    /// Found once and kept, so later calls repeat no search.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string PathOf(string relativePath) => Path.Combine(Root, relativePath);

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Kelto.slnx")))
                return folder.FullName;
        }

        throw new DirectoryNotFoundException($"No checkout holds {AppContext.BaseDirectory}.");
    }
}
