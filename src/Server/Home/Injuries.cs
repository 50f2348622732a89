namespace Tidehold.Server;

/// <summary>An injured army is fit again.</summary>
public sealed record Cured(BlockCell Army) : Deed;

/// <summary>The cure of injured armies. The client never ends one by itself, so each has a timer.</summary>
public static class Injuries
{
    extension(Player player)
    {
        /// <summary>Makes an army a badly injured one that waits in the hospital; false when no bed is free.</summary>
        public bool TryAdmit(BlockCell army)
        {
            var hospital = player.Board.Buildings(BuildingType.Hospital).FirstOrDefault()?.Building.Hospital;
            if (hospital is null || hospital.InstanceIds.Count >= Design.Global.hospitalCapacity + hospital.BuyCount)
                return false;

            (army.StateType, army.StateParam) = (InnerStateType.Badly, 0);
            hospital.InstanceIds.Add(army.InstanceId);
            return true;
        }

        /// <summary>Starts the cure of a badly injured army, unless it is under way.</summary>
        public void StartCure(BlockCell army)
        {
            if (army.StateParam != 0)
                return;
            var end = player.Now + Design.Items.ArmyDictionary[army.Id].cureTime;
            army.StateParam = (ulong)end;
            player.Timers.Set(new CureEnds(army.InstanceId), end);
        }

        /// <summary>Makes an army fit at once, and takes it out of the hospital.</summary>
        public void Cure(BlockCell army)
        {
            (army.StateType, army.StateParam) = (InnerStateType.Normal, 0);
            player.Timers.Cancel(new CureEnds(army.InstanceId));
            foreach (var hospital in player.Board.Buildings(BuildingType.Hospital))
                hospital.Building.Hospital.InstanceIds.Remove(army.InstanceId);
            player.Did(new Cured(army));
        }
    }

    [Stored("cure-ends")]
    private sealed record CureEnds(long InstanceId) : PlayerTimer
    {
        public override void Fire(Player player)
        {
            if (player.Board.Find(InstanceId) is { StateType: InnerStateType.Badly } army)
                player.Cure(army);
        }
    }
}

public sealed class FixArmyHandler : IHandler<CFixArmy, SFixArmy>
{
    // A second touch may name armies that the first has already tended, so fit and vanished ones are passed over.
    public SFixArmy Handle(Player player, CFixArmy request)
    {
        foreach (var army in Require.Distinct(request.InstanceIds).Select(player.Board.Find))
        {
            if (army is { StateType: InnerStateType.Minor })
                player.Cure(army);
            else if (army is { StateType: InnerStateType.Badly })
                player.StartCure(army);
            else if (army is { StateType: InnerStateType.Death })
                player.Board.Remove(army);
        }
        return new();
    }
}
