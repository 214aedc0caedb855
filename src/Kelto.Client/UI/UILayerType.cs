namespace Kelto.Client.UI;

public enum UILayerType
{
    Top,
    Common,
    Fixed,
    MainUIDynamic,
    Map,
}
