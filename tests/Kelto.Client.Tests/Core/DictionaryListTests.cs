/*
 * Checks DictionaryList against the library's OrderedDictionary as a model. CsCheck generates up
 * to 40 random changes, Apply makes each one on both collections, and the final contents are then
 * compared by position and by key. A separate test covers null keys, which random integers can't
 * produce.
 */
using CsCheck;
using Kelto.Client.Core;

namespace Kelto.Client.Tests.Core;

public sealed class DictionaryListTests
{
    [Fact]
    public void AnySeriesOfChangesLeavesWhatAnOrderedDictionaryHolds() =>
        Gen.Select(Gen.Int[0, 4], Gen.Int[0, 6], Gen.Int[1, 99], Gen.Int[-1, 7]).Array[0, 40].Sample(changes =>
        {
            var actual = new DictionaryList<int, int>();
            var model = new OrderedDictionary<int, int>();
            foreach (var (kind, key, value, index) in changes)
                Apply(actual, model, kind, key, value, index);

            Assert.Equal(model.Count, actual.Count);
            // The range runs past both ends: -1 and 7 are never keys, and a position outside the
            // list must give the default key and value, not an exception.
            for (var i = -1; i <= 7; i++)
            {
                Assert.Equal(model.ElementAtOrDefault<KeyValuePair<int, int>>(i), new(actual.GetKeyAt(i), actual.GetValueAt(i)));
                Assert.Equal((model.GetValueOrDefault(i), model.IndexOf(i)), (actual.GetValue(i), actual.IndexOfKey(i)));
            }
        });

    [Fact]
    public void ANullKeyIsNeverStoredOrFound()
    {
        var list = new DictionaryList<string, int>();
        Assert.Throws<ArgumentNullException>(() => list.Add(null!, 1));
        Assert.Equal((0, false, false, 0), (list.GetValue(null), list.HasKey(null), list.Remove(null), list.GetValueAt(0)));
    }

    private static void Apply(DictionaryList<int, int> actual, OrderedDictionary<int, int> model, int kind, int key, int value, int index)
    {
        var isPresent = model.ContainsKey(key);
        switch (kind)
        {
            case 0:
                actual.Add(key, model[key] = value);
                break;
            // Index Count is allowed and appends. A key already present skips this case, because
            // Insert then ignores the call, even with a bad index.
            case 1 when !isPresent && (index < 0 || index > model.Count):
                Assert.Throws<ArgumentOutOfRangeException>(() => actual.Insert(key, value, index));
                break;
            case 1:
                actual.Insert(key, value, index);
                if (!isPresent)
                    model.Insert(index, key, value);
                break;
            case 2:
                // Updating an absent key must add nothing, so the model is written only if the key
                // is present.
                actual.UpdateValue(key, isPresent ? model[key] = value : value);
                break;
            case 3:
                Assert.Equal(model.Remove(key), actual.Remove(key));
                break;
            default:
                // The range test comes first because GetAt throws outside it, where RemoveAt must
                // return false.
                Assert.Equal(index >= 0 && index < model.Count && model.Remove(model.GetAt(index).Key), actual.RemoveAt(index));
                break;
        }
    }
}
