/*
 * Builds a level in one pass: the holes shape a Layout, ObstaclePlacer changes it in place, and
 * its tiles are then read out into the Level. Holes, obstacles and colours draw from one random
 * stream in that order, so an added or moved draw changes what a given seed yields. Tuner
 * afterwards sets the thresholds and the score goal.
 */
using Zestrel.Game.Common;

namespace LevelGen.Generation;

/// <summary>Draws a level from its plan: shape, colours, obstacles, goals. The score thresholds are left to the tuner.</summary>
public static class LevelFactory
{
    public static Level Build(LevelPlan plan, Rng rng)
    {
        var holes = ShapeMaker.Holes(plan.Shape, plan.Width, plan.Height, rng);
        var layout = new Layout(plan.Width, plan.Height, holes);
        ObstaclePlacer.Place(layout, plan, rng);
        // The limit is provisional: 12.5 target taps round to the even 12, and Tuner later
        // overwrites it with the measured median.
        var level = new Level
        {
            id = plan.Number,
            width = plan.Width,
            height = plan.Height,
            tiles = layout.ToTiles(),
            limitType = LimitType.Moves,
            limit = (int)Math.Round(plan.TargetTaps),
            penalty = 1,
            availableColors = PickColours(plan.Colours, rng),
            collectableChance = plan.CollectableChance,
            awardBoostersWithRemainingMoves = false,
            awardedBoosterType = BoosterType.HorizontalBomb,
            scoreReward1 = plan.ScoreRewards[0],
            scoreReward2 = plan.ScoreRewards[1],
            scoreReward3 = plan.ScoreRewards[2],
            scoreReward4 = plan.ScoreRewards[3],
        };
        foreach (var booster in Enum.GetValues<BoosterType>())
            level.availableBoosters[booster] = true;
        // Tuner inserts its score goal at index 0, ahead of this one.
        if (plan.CollectGoal > 0)
            level.goals.Add(new CollectBlockGoal(BlockType.Collectable, plan.CollectGoal));
        return level;
    }

    private static List<ColorBlockType> PickColours(int count, Rng rng)
    {
        var all = Enum.GetValues<ColorBlockType>().ToList();
        var chosen = new List<ColorBlockType>();
        // Each drawn colour leaves the pool, so picks are distinct and count must not exceed the
        // number of ColorBlockType values.
        while (chosen.Count < count)
        {
            var colour = all[rng.Next(all.Count)];
            all.Remove(colour);
            chosen.Add(colour);
        }
        chosen.Sort();
        return chosen;
    }
}
