using Kelto.Client.Core;
using Kelto.Client.Movement;
using Kelto.Tables;

namespace Kelto.Client.Tables;

/// <summary>The loading chain's step that loads every registered table. It runs on the background task thread.</summary>
public static class TableStartup
{
    private const uint MaxPlayersRow = 2004;

    /// <param name="readDataFile">Gives the bytes of a file of the data directory, or null if it is missing.</param>
    /// <exception cref="InvalidDataException">Start-up cannot go on. The message is for the login screen.</exception>
    public static void LoadAll(Func<string, byte[]?> readDataFile)
    {
        foreach (var (name, load) in TableManager.Instance.TableLoadCallBacks)
        {
            try
            {
                load(readDataFile(TableInfo.PathOf(name)));
            }
            catch (Exception error)
            {
                var report = $"表[{name}]初始化出错：{error.Message}";
                Debuger.LogError("{0}", report);
                throw new InvalidDataException(report, error);
            }
        }

        AppConst.IsInitedTableData = true;
        PlayerManager.Instance.InitIgnoreDirectionNpc();
        AppConst.MAX_PLAYER_NUM = ReadMaxPlayers();
    }

    private static uint ReadMaxPlayers() => TableManager.Instance.GetGlobalSetDataByKey(MaxPlayersRow) is { } row
        ? StringUtil.StringToUint(row.name)
        : throw new InvalidDataException($"Table GlobalSet has no row {MaxPlayersRow}, the most players shown at once.");
}
