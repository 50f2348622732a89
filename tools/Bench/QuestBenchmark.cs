using System.Diagnostics;
using System.Text.Json.Nodes;
using Tidehold.Server;
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>The quest counter's work for one deed, when every live quest counts the deed's condition.</summary>
internal sealed class QuestBenchmark : Benchmark
{
    private const int LiveQuests = 300;
    private const int Deeds = 5000;
    private const string MissionPath = "Configs/MissionConfig/mission";

    public override string Group => "quests";

    public override IEnumerable<Figure> Measure()
    {
        var shipped = FolderTableSource.Shipped;
        DesignTables.Load(new WithSideQuests(shipped));
        var data = Directory.CreateTempSubdirectory("tidehold-bench-");
        try
        {
            yield return new("deed_us", MeasureDeeds(data.FullName).GetAwaiter().GetResult(), "µs");
        }
        finally
        {
            DesignTables.Load(shipped);
            data.Delete(recursive: true);
        }
    }

    private static async Task<double> MeasureDeeds(string folder)
    {
        await using var server = await LocalServer.StartAsync(new() { DataFolder = folder });
        using var device = new BackEndClient(server.Address, server.Settings.ApiSecret, "counter");
        using var game = await device.EnterAsync();
        return server.Run(realm =>
        {
            var player = realm.Player(game.PlayerId);
            player.State<QuestBook>().CatchUp();
            var deed = new Trained(ItemId.Army(armyType: 1, level: 1));
            for (var warmUp = 0; warmUp < Deeds / 10; warmUp++)
                player.Did(deed);
            var began = Stopwatch.GetTimestamp();
            for (var round = 0; round < Deeds; round++)
                player.Did(deed);
            return Stopwatch.GetElapsedTime(began).TotalMicroseconds / Deeds;
        });
    }

    /// <summary>The shipped tables, with side quests that all count trained soldiers and never finish.</summary>
    private sealed class WithSideQuests(ITableSource shipped) : ITableSource
    {
        public string? ReadText(string path)
        {
            var text = shipped.ReadText(path);
            if (path != MissionPath || text is null)
                return text;
            var tables = JsonNode.Parse(text)!;
            var rows = tables["missioninfo"]!.AsArray();
            for (var index = 0; index < LiveQuests; index++)
            {
                rows.Add(
                    new JsonObject
                    {
                        ["id"] = 900_000 + index,
                        ["missionType"] = (int)MissionType.Branch,
                        ["name"] = "Mission_Name_TrainingArmy",
                        ["condition"] = (int)ConditionType.TrainingArmy,
                        ["conditionSubtype"] = index % 2 == 0 ? "1" : "",
                        ["jumpParam"] = "1",
                        ["count"] = int.MaxValue,
                        ["reward"] = "1,1002,1",
                    }
                );
            }
            return tables.ToJsonString();
        }

        public void LogError(string message) => shipped.LogError(message);
    }
}
