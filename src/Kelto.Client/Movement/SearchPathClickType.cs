namespace Kelto.Client.Movement;

/// <summary>What started a road search.</summary>
public enum SearchPathClickType
{
    None,
    Ground,
    Npc,
}
