namespace Kelto.Client.UI;

/// <summary>Where a panel lies. From the back to the front: Map, Fixed, MainUIDynamic, Common, Top.</summary>
public enum UILayerType
{
    Top,
    Common,
    Fixed,
    MainUIDynamic,
    Map,
}
