using System.Diagnostics;
using Wildkin.Engine;
using Wildkin.Game;

namespace Wildkin.Bench;

/// <summary>
/// The level bot plays every level headless with the fixed step: the game seconds it needs to
/// win them all, the wall seconds that took, and how many it won (a level not won adds its
/// time limit to the game seconds, so the figure never flatters).
/// </summary>
internal static class BotBench
{
    public static void Run(Dictionary<string, double> results)
    {
        double game = 0, wall = 0;
        var won = 0;
        for (var level = 0; level < Keys.LevelCount; level++)
        {
            var store = new MemoryStore();
            store.SetInt(Keys.Level, level);
            var host = new HeadlessHost(store, rethrow: false);
            GameScenes.Register(host.Runtime.Scenes);
            var t0 = Stopwatch.GetTimestamp();
            host.Load(SceneNames.MainScene);
            var bot = new LevelBot(host.Runtime, level, TextWriter.Null);
            bot.Attach();
            host.StepUntil(() => bot.Outcome != BotOutcome.Playing, (int)((bot.Limit + 10f) * 60f), GameTime.DefaultFixedDelta);
            wall += Stopwatch.GetElapsedTime(t0).TotalSeconds;
            if (bot.Outcome == BotOutcome.Won) won++;
            game += bot.Outcome == BotOutcome.Won ? bot.GameSeconds : bot.Limit;
            results[$"bot.level_game_s.{level:00}"] = bot.Outcome == BotOutcome.Won ? bot.GameSeconds : -1;
        }
        results["bot.win_game_s_total"] = game;
        results["bot.wall_s_total"] = wall;
        results["bot.levels_won"] = won;
    }
}
