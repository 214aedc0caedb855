/*
 * Numbers a boss's three states, with Sleep as the default value 0.
 */
namespace Kelto.Client.World;

public enum CurrBossState
{
    Sleep = 0,
    Awaken = 1,
    Defeat = 2,
}
