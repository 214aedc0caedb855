using Kelto.Client.Core;

namespace Kelto.Client.Home;

/// <summary>
/// How the home's walkers pick where to go next among the roaming points of their room, and step toward it. The last point of a
/// list is never picked, which the designers' lists allow for.
/// </summary>
public static class RoamingPoints
{
    /// <summary>
    /// An index drawn uniformly from 0 to <paramref name="count"/> − 2 other than <paramref name="current"/>. With only index 0 to
    /// pick that is the answer, even if it is the current one, and with none the current index stays: a draw never waits for ever.
    /// </summary>
    public static int DrawNext(int count, int current)
    {
        var choices = count - 1;
        if (choices <= 0)
            return current;
        if (choices == 1)
            return 0;

        int drawn;
        do
            drawn = Game.Stage.Random.Next(choices);
        while (drawn == current);
        return drawn;
    }

    /// <summary>A walker's step, at most <paramref name="most"/> long, from <paramref name="from"/> toward <paramref name="to"/>.</summary>
    public static Vector3 StepToward(Vector3 from, Vector3 to, float most)
    {
        var way = to - from;
        var length = way.Length();
        return length <= most ? to : from + way / length * most;
    }
}
