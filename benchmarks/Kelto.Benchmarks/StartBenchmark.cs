using System.Diagnostics;
using Kelto.Testing;

namespace Kelto.Benchmarks;

/// <summary>
/// The seconds from starting the client to the login form, at the frame rate of a window: first in a user folder that is empty, so
/// that the content is fetched and unpacked, and then in the same folder again.
/// </summary>
internal sealed class StartBenchmark : IBenchmark
{
    private const int Rounds = 3;
    private const string LoginButton = "#container_login/#btn_login";
    private const string ConsentButton = "QuilloConceal1Panel/#btn_ok";

    public string Name => "start";

    public IEnumerable<Figure> Run()
    {
        List<double> cold = [];
        List<double> warm = [];
        for (var round = 0; round < Rounds; round++)
        {
            using var client = new RealClient();
            cold.Add(SecondsToLogin(client));
            warm.Add(SecondsToLogin(client));
        }

        return [new("cold_s", Median(cold)), new("warm_s", Median(warm))];
    }

    private static double SecondsToLogin(RealClient client)
    {
        var start = Stopwatch.GetTimestamp();
        client.Launch();

        // A fresh folder asks for consent first, as a new player is asked.
        client.PlayUntil(() => client.IsShown(ConsentButton) || IsLoginShown(client));
        if (!IsLoginShown(client))
        {
            client.Click(ConsentButton);
            client.PlayUntil(() => IsLoginShown(client));
        }

        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (client.Host.Log.TakeErrors() is [var error, ..])
            throw new InvalidOperationException($"The client logged an error on its way to the login form: {error}");
        return seconds;
    }

    private static bool IsLoginShown(RealClient client) =>
        client.IsShown(LoginButton) && !client.IsShown("SimpleLoadingPanel") && !client.IsShown("LoadingPanel");

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
