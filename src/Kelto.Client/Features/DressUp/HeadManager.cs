using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.DressUp;

/// <summary>The portraits that the hero owns and wears.</summary>
// TODO: choosing a portrait, and the tips.
public sealed partial class HeadManager
{
    public static HeadManager Instance => Instances.Get<HeadManager>();

    public void UpdateHeadData(head_data_t? data, bool isInit)
    {
        // TODO: make it the hero's portrait.
    }

    public void UpdateHeadList(List<head_data_t> data)
    {
        // TODO: make these the portraits owned.
    }

    public void UpdateHeadList(head_data_t? data)
    {
        // TODO: announce one new portrait and add it.
    }
}
