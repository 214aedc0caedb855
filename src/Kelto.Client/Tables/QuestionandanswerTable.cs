// The other half of this class is generated, in the namespace of the rows.
namespace DataManager;

public sealed partial class QuestionandanswerTable
{
    /// <summary>Scripts pass two numbers, but the quiz is indexed by one, and it is the second that they expect to count.</summary>
    public QuestionandanswerItem? GetDataByKey(uint id, uint rightanswerID) => GetDataByKey(rightanswerID);
}
