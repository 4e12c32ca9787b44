/*
 * Checks how a difficulty profile turns a wave number into multipliers and a threat budget, and
 * how it spends that budget on enemies. EvaluateWave gives the numbers, and BuildWave draws
 * archetypes by weight until no candidate fits what is left. Kind and Profile build small profiles
 * around one shared template, so each test sets only the values it is about. Random draws are
 * seeded, which keeps the results repeatable.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Endless;

public sealed class EndlessWaveCompositionTests : GameTest
{
    private readonly GameObject _template;

    public EndlessWaveCompositionTests() => _template = GameObject.CreateTemplate("enemy template");

    /// <summary>
    /// The defaults give an archetype that is eligible from wave 1 and costs 1. A null prefab falls
    /// back to the shared template, so an archetype without a template has to be built directly.
    /// </summary>
    private EndlessEnemyArchetype Kind(string name, float cost = 1f, int unlock = 1, float weight = 1f,
        float growth = 0f, GameObject? prefab = null) => new()
    {
        displayName = name,
        prefab = prefab ?? _template,
        threatCost = cost,
        unlockWave = unlock,
        baseWeight = weight,
        weightGrowthPerWave = growth,
    };

    private static EndlessDifficultyProfile Profile(params EndlessEnemyArchetype?[] kinds) =>
        new() { archetypes = kinds.ToList() };

    /// <summary>
    /// Waves below 1 count as wave 1. The budget is 3 + 0.5 * (wave - 1), so wave 20 has 12.5.
    /// Health stays at 1 until wave 10, where it jumps to 1.1 and then gains 0.005 a wave. Damage
    /// gains 0.01 a wave up to 1.5, movement 0.005 up to 1.2, and the cooldown loses 0.005 down to
    /// 0.75, so movement stops growing at wave 41 and the other two at wave 51.
    /// </summary>
    [Theory]
    [InlineData(-3, 1, 3f, 1f, 1f, 1f, 1f)]
    [InlineData(0, 1, 3f, 1f, 1f, 1f, 1f)]
    [InlineData(1, 1, 3f, 1f, 1f, 1f, 1f)]
    [InlineData(2, 2, 3.5f, 1f, 1.01f, 1.005f, 0.995f)]
    [InlineData(5, 5, 5f, 1f, 1.04f, 1.02f, 0.98f)]
    [InlineData(9, 9, 7f, 1f, 1.08f, 1.04f, 0.96f)]
    [InlineData(10, 10, 7.5f, 1.1f, 1.09f, 1.045f, 0.955f)]
    [InlineData(11, 11, 8f, 1.105f, 1.1f, 1.05f, 0.95f)]
    [InlineData(20, 20, 12.5f, 1.15f, 1.19f, 1.095f, 0.905f)]
    [InlineData(41, 41, 23f, 1.255f, 1.4f, 1.2f, 0.8f)]
    [InlineData(51, 51, 28f, 1.305f, 1.5f, 1.2f, 0.75f)]
    [InlineData(90, 90, 47.5f, 1.5f, 1.5f, 1.2f, 0.75f)]
    public void Default_profile_grows_each_wave_within_its_caps(int wave, int expectedWave, float budget, float health,
        float damage, float movement, float cooldown)
    {
        var spec = new EndlessDifficultyProfile().EvaluateWave(wave);

        Assert.Equal(expectedWave, spec.wave);
        Assert.Equal(budget, spec.threatBudget, 4);
        Assert.Equal(health, spec.healthMultiplier, 4);
        Assert.Equal(damage, spec.damageMultiplier, 4);
        Assert.Equal(movement, spec.movementMultiplier, 4);
        Assert.Equal(cooldown, spec.attackCooldownMultiplier, 4);
    }

    [Theory]
    [InlineData(0f, 0.01f)]   // a floor of 0 acts as 0.01
    [InlineData(3f, 1f)]      // a floor above 1 means no shrink at all
    public void Cooldown_floor_is_limited_to_its_range(float floor, float expected)
    {
        // A shrink of 0.5 a wave would put wave 100 at 1 - 99 * 0.5 = -48.5, so the result shows
        // the floor alone.
        var profile = new EndlessDifficultyProfile { attackCooldownGrowth = new Vector2(0.5f, floor) };

        Assert.Equal(expected, profile.EvaluateWave(100).attackCooldownMultiplier, 5);
    }

    [Fact]
    public void Health_growth_start_wave_of_one_behaves_like_two()
    {
        // Wave 1 must keep its multiplier of 1 even when growth is set to start there. Wave 2 then
        // gets the first jump to 1.1, not 1.105 as a second growth wave would.
        var profile = new EndlessDifficultyProfile { healthGrowthStartWave = 1 };

        Assert.Equal(1f, profile.EvaluateWave(1).healthMultiplier);
        Assert.Equal(1.1f, profile.EvaluateWave(2).healthMultiplier, 5);
    }

    /// <summary>
    /// The count is the budget rounded down, because a leftover half buys nothing: wave 2 has 3.5
    /// and gets 3, wave 30 has 17.5 and gets 17.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(10, 7)]
    [InlineData(30, 17)]
    public void One_archetype_of_cost_one_fills_the_budget(int wave, int count)
    {
        var kind = Kind("light");

        var enemies = Profile(kind).BuildWave(wave, new Random(wave));

        Assert.Equal(count, enemies.Count);
        Assert.All(enemies, e => Assert.Same(kind, e));
    }

    [Fact]
    public void Picks_stay_within_the_budget_for_a_run_of_waves()
    {
        var profile = Profile(Kind("light", 1f), Kind("medium", 1.5f, unlock: 3, growth: 0.2f), Kind("heavy", 2.5f, unlock: 6, weight: 0.5f, growth: 0.1f));
        var random = new Random(7);

        for (var wave = 1; wave <= 60; wave++)
        {
            var spec = profile.EvaluateWave(wave);
            var enemies = profile.BuildWave(wave, random);

            var spent = enemies.Sum(e => e.ThreatCost);
            Assert.True(spent <= spec.threatBudget + 0.001f, $"wave {wave} spent {spent} of {spec.threatBudget}");
            // The light archetype costs 1 and is eligible from wave 1, so picking can only stop
            // once less than 1 is left.
            Assert.True(spec.threatBudget - spent < 1f, $"wave {wave} left {spec.threatBudget - spent} unspent");
            Assert.All(enemies, e => Assert.True(e.IsEligible(wave)));
        }
    }

    [Fact]
    public void A_budget_of_three_with_costs_one_and_two_is_always_spent_exactly()
    {
        // After a two, only a one still fits; after a one, either fits. That leaves three possible
        // orders, and 200 seeds are enough to meet them all. The names are joined in pick order,
        // so "one,two" and "two,one" count separately.
        var one = Kind("one", 1f);
        var two = Kind("two", 2f);
        var seen = new HashSet<string>();

        for (var seed = 0; seed < 200; seed++)
        {
            var enemies = Profile(one, two).BuildWave(1, new Random(seed));
            Assert.Equal(3f, enemies.Sum(e => e.ThreatCost));
            seen.Add(string.Join(",", enemies.Select(e => e.DisplayName)));
        }

        Assert.Equal(new HashSet<string> { "one,one,one", "one,two", "two,one" }, seen);
    }

    [Fact]
    public void Without_a_generator_the_same_game_seed_builds_the_same_waves()
    {
        var profile = Profile(Kind("light", 1f), Kind("medium", 1.5f), Kind("heavy", 2.5f, weight: 0.5f));
        string Waves(int seed)
        {
            // Without a Random argument BuildWave draws from the shared GameRandom, so reseeding
            // it must replay the same waves. Twenty waves are compared because a single short one
            // could match under two seeds by chance.
            GameRandom.InitState(seed);
            return string.Join(" | ", Enumerable.Range(1, 20).Select(w => string.Join(",", profile.BuildWave(w).Select(e => e.DisplayName))));
        }

        Assert.Equal(Waves(5), Waves(5));
        Assert.NotEqual(Waves(5), Waves(6));
    }

    [Theory]
    [InlineData("none")]
    [InlineData("unset entry")]
    [InlineData("unlocks later")]
    [InlineData("costs more than the budget")]
    [InlineData("weightless")]
    [InlineData("no template")]
    public void Waves_with_no_affordable_eligible_archetype_are_empty(string kind)
    {
        // Each case breaks one condition for wave 1, whose budget is 3: a cost of 3.5 is too dear,
        // and an unlock wave of 2 is too late. The last case skips Kind, which would fill in the
        // template, and has a weight of 100 so that weight cannot be what excludes it.
        EndlessEnemyArchetype?[] kinds = kind switch
        {
            "none" => [],
            "unset entry" => [null],
            "unlocks later" => [Kind("later", unlock: 2)],
            "costs more than the budget" => [Kind("dear", cost: 3.5f)],
            "weightless" => [Kind("weightless", weight: 0f)],
            _ => [new EndlessEnemyArchetype { threatCost = 1f, baseWeight = 100f }],
        };

        Assert.Empty(Profile(kinds).BuildWave(1, new Random(1)));
    }

    [Fact]
    public void An_archetype_without_a_template_is_never_picked()
    {
        // A weight of 1000 against 1 would win nearly every draw it took part in, so 50 seeds
        // without it show that it is left out of the draw.
        var gunship = new EndlessEnemyArchetype { displayName = "gunship", baseWeight = 1000f };
        var tank = Kind("tank");

        for (var seed = 0; seed < 50; seed++)
            Assert.DoesNotContain(gunship, Profile(gunship, tank).BuildWave(5, new Random(seed)));
    }

    [Theory]
    [InlineData(3, 0f, false)]
    [InlineData(4, 0f, false)]   // weight 0 at the unlock wave: not a candidate
    [InlineData(5, 0.5f, true)]
    [InlineData(7, 1.5f, true)]
    public void Weight_grows_after_the_unlock_wave(int wave, float weight, bool picked)
    {
        // The weight is the base plus the growth times the waves since the unlock: at wave 7 that
        // is 0 + 0.5 * (7 - 4) = 1.5. Before the unlock it is 0.
        var kind = Kind("late", unlock: 4, weight: 0f, growth: 0.5f);

        Assert.Equal(weight, kind.GetWeight(wave), 5);
        Assert.Equal(picked, Profile(kind).BuildWave(wave, new Random(3)).Count > 0);
    }

    [Fact]
    public void The_weighted_pick_follows_the_weights()
    {
        var common = Kind("common", weight: 3f);
        var rare = Kind("rare", weight: 1f);
        var profile = Profile(common, rare);
        var random = new Random(11);

        // Wave 1 buys three enemies of cost 1, so 400 waves give 1200 picks. The rare share should
        // be near 1 / (3 + 1) = 0.25, and the range allows for the spread of random draws.
        var picks = Enumerable.Range(0, 400).SelectMany(_ => profile.BuildWave(1, random)).ToList();

        var rareShare = picks.Count(p => p == rare) / (double)picks.Count;
        Assert.InRange(rareShare, 0.2, 0.3);
    }

    /// <summary>
    /// The default multiplier is 100. A negative wave gives 0, not a negative bonus.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(7, 700)]
    public void Wave_clear_bonus_is_the_wave_times_the_multiplier(int wave, int bonus) =>
        Assert.Equal(bonus, new EndlessDifficultyProfile().GetWaveClearBonus(wave));
}
