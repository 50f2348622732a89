namespace Tidehold.Server;

/// <summary>Something that a player did or underwent, announced to features that the acting one need not know.</summary>
public abstract record Deed;

/// <summary>Hears one type of deed, inside the transaction that caused it. A class may listen to several.</summary>
public interface IListener<in TDeed>
    where TDeed : Deed
{
    void On(Player player, TDeed deed);
}
