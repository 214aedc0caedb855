using DataManager;
using Kelto.Client.Core;

namespace Kelto.Client.Tables;

/// <summary>
/// The registered design tables. For each table Name the build generates <c>GetNameDataByKey</c>, <c>GetNameDataList</c>,
/// <c>LoadNameTableData</c> and <c>NameTableInstance</c>. Tables are written only while they load, so nothing here is locked.
/// </summary>
public sealed partial class TableManager
{
    public static TableManager Instance => Instances.Get<TableManager>();

    /// <summary>What loads each table from its file's bytes, by table name, in the order of loading.</summary>
    public IReadOnlyDictionary<string, Action<byte[]?>> TableLoadCallBacks => field ??= CreateLoadCallBacks();

    public static TableManager GetInstance() => Instance;

    /// <summary>Loads every table from the files whose paths begin with <paramref name="dataPath"/>, stopping at the first fault.</summary>
    public void LoadTableData(string dataPath) => LoadFiles(dataPath);

    public QuestionandanswerItem? GetQuestionandanswerDataByKey(uint id, uint rightanswerID) =>
        QuestionandanswerTableInstance.GetDataByKey(id, rightanswerID);
}
