/*
 * Checks a whole hero, from its assembly out of fitted parts to damage, wreck, regeneration,
 * healing and the dust of walking. A typical case calls Fit, then Hero, whose one tick mounts the
 * parts, and then acts on the hero directly or lets time run. Life values rest on the full life of
 * 500. One test leaves the fixture's Hero method aside and lets WavesGenerator place the heroes
 * from the static list of battle slots.
 */
using Naru.Game;

namespace Naru.Game.Tests.Battle.Heroes;

public sealed class HeroUnitTests : IDisposable
{
    private readonly HeroFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Both callbacks run the same action, so a counter in a test sees a call of either one.
    /// </summary>
    private static HitParams Hit(float damage, Action? onCallback = null) => new(damage, 100, ToolsMy.WeaponBonusType.Light, 50,
        _ => onCallback?.Invoke(), _ => onCallback?.Invoke(), "T4SA_KILL", "", 3, 0, ToolsMy.AlowedTargets.Any, damage, 0, 0, null, 0);

    [Fact]
    public void StartAssemblesTheFittedPartsOnTheirPointsAndStandsReady()
    {
        // Parts are fitted by S codes, but the mounted objects are named by side, so S404 on the
        // left appears as L404 while its row keeps the code S404.
        HeroFixture.Fit(0, "S404", "S401", "T404");
        var hero = _f.Hero();

        Assert.True(hero.isInitiated);
        Assert.Equal(ToolsMy.HeroState.HeroShooting, hero.heroState);
        Assert.Equal(500, hero.life);
        Assert.Equal(500, hero.lifeInitial);
        Assert.Equal("L404", hero.gunLeftGO!.Name);
        Assert.Equal("R401", hero.gunRightGO!.Name);
        Assert.Same(hero.gunLeftPoint!.Transform, hero.gunLeftGO.Transform.Parent);
        Assert.Same(hero, hero.gunTopScript!.parentHeroV2Logic);
        Assert.Equal("S404", ((HeroV2Gun)hero.gunLeftScript!).turretParams!.turretCode);
        Assert.False(hero.tutorialFingerGO!.ActiveSelf);
        Assert.False(hero.healthBarObject!.ActiveSelf);
        Assert.False(hero.highLightRangeCircleGO!.ActiveSelf);
        Assert.False(hero.walkingDust!.ActiveSelf);
        float speedBonus = UnitsDefinitions.GetHeroBonusSpeedPercentage(0);
        // The bonus is a percentage on a base speed of 130, so a bonus of 10 would give 143.
        Assert.Equal(130 * (1 + speedBonus / 100), hero.heroMoveSpeed, 3);
        // The range circle is scaled to the largest range, slanted.
        float scale = GameManager.rangeScaler * hero.maxWeaponRange;
        Assert.Equal(new Vector3(scale, scale * GameManager.yFactor, 1), hero.highLightRangeCircleGO.Transform.LocalScale);
    }

    /// <summary>
    /// A detector needs T404 or T104 on top; T401 or an empty slot gives none. In both detector
    /// cases the detector's range equals that of the left gun.
    /// </summary>
    [Theory]
    [InlineData("S404", "S401", "T401", false, "")]
    [InlineData("S404", "S401", "T404", true, "left")]
    [InlineData("S401", "S904", "", false, "")]
    [InlineData("S101", "S404", "T104", true, "left")]
    public void RangesAndDetectorFollowTheFittedGuns(string left, string right, string top, bool detector, string detectorSide)
    {
        HeroFixture.Fit(0, left, right, top);
        var hero = _f.Hero();

        // Turns the percentage into a factor: 5.5 becomes 1.055, which takes a range of 600 to
        // 633.
        float bonus = 1 + UnitsDefinitions.GetHeroBonusRangePercentage(0) / 100;
        float leftRange = UnitsDefinitions.GetTowerParamsDefinition(left)!.weaponRange * bonus;
        float rightRange = UnitsDefinitions.GetTowerParamsDefinition(right)!.weaponRange * bonus;
        Assert.Equal(leftRange, hero.weaponRangeLeft, 2);
        Assert.Equal(rightRange, hero.weaponRangeRight, 2);
        Assert.Equal(0, hero.weaponRangeTop);
        Assert.Equal(MathF.Max(leftRange, rightRange), hero.maxWeaponRange, 2);
        // The top range is 0 here and must not count, or the smallest range would be 0 for every
        // hero.
        Assert.Equal(MathF.Min(leftRange, rightRange), hero.minWeaponRange, 2);
        Assert.Equal(detector, hero.isDetector);
        Assert.Equal(detectorSide == "left" ? leftRange : 0, hero.detectorRange, 2);
        Assert.Equal(top == "", hero.gunTopGO == null);
    }

    /// <summary>
    /// The limit is a life of 0.01: 0.51 - 0.5 = 0.01 wrecks the hero, 0.52 - 0.5 = 0.02 does not.
    /// A hit of 200 on 100 shows that life may go below zero.
    /// </summary>
    [Theory]
    [InlineData(0.51f, 0.5f, true)]
    [InlineData(0.52f, 0.5f, false)]
    [InlineData(100, 200, true)]
    [InlineData(500, 1, false)]
    public void AHitLeavingAtMostAHundredthWrecksTheHero(float lifeBefore, float damage, bool wrecked)
    {
        HeroFixture.Fit(0, "S401", "S401", "T401");
        var hero = _f.Hero();
        hero.life = lifeBefore;
        int callbacks = 0;

        hero.HitSingle(Hit(damage, () => callbacks++), true);

        Assert.Equal(lifeBefore - damage, hero.life, 4);
        Assert.Equal(wrecked, hero.isDestroyed);
        Assert.Equal(wrecked, !hero.IsAlive());
        // The bar appears for a hero that is hurt but standing, and stays hidden on a wreck.
        Assert.Equal(!wrecked, hero.healthBarObject!.ActiveSelf);
        // A hero does not report damage or a kill to the shooter, unlike the fixture's TestTarget.
        Assert.Equal(0, callbacks);
    }

    [Fact]
    public void AWreckStaysForTheMissionWhileItsButtonEmptiesInSixtySeconds()
    {
        HeroFixture.Fit(0, "S401", "S401", "T401");
        var hero = _f.Hero();
        var marker = new GameObject("Marker");
        GameManager.heroWalkingTarget = marker;
        // The marker belongs to another hero, so this hero's wreck must leave it in place.
        GameManager.heroWalkingTargetOwner = new GameObject("OtherHero");
        var enemy = HeroFixture.Enemy(100, 0);

        // 500 - 600 = -100, and the second hit still lowers life to -150 but must not leave a
        // second wreck. No frame has run since the enemy was made, so the hero had no chance to
        // shoot it first.
        hero.HitSingle(Hit(600), true);
        hero.HitSingle(Hit(50), true);
        _f.Frames(1);

        Assert.True(hero.isDestroyed);
        Assert.Equal(-150, hero.life);
        Assert.Single(GameObject.FindGameObjectsWithTag("Wreck"));
        Assert.True(EngineObject.Exists(marker));   // another hero's move order stands
        Assert.Same(_f.Assets.emptySprite, hero.cabineScript!.spriteRenderer!.sprite);
        Assert.Null(GameManager.FindClosestHero(Vector3.Zero, 1000, 2));

        float start = (float)Time.time;
        _f.RunTo(start + 30);
        Assert.Equal(0.5f, hero.GetResurectPercentage(), 1);
        // One second past the sixty, so the share has surely run out; even then the hero does not
        // come back to life.
        _f.RunTo(start + 61);
        Assert.True(hero.GetResurectPercentage() <= 0);
        Assert.True(hero.isDestroyed);
        Assert.Equal(-150, hero.life);
        // The enemy stood 100 away for over a minute, so the empty list shows that the guns of a
        // wreck stay silent.
        Assert.Empty(enemy.hits);
    }

    /// <summary>
    /// Half of 500 in 30 s is about 8.3 life a second, so 250 grows to 500. In the paused case life
    /// stays at 250 and the bar stays visible.
    /// </summary>
    [Theory]
    [InlineData(false, 500)]
    [InlineData(true, 250)]
    public void RegenerationFillsHalfLifeInThirtyUnpausedSeconds(bool paused, float lifeAfter)
    {
        HeroFixture.Fit(0, "S401", "S401", "T401");
        var hero = _f.Hero();
        hero.HitSingle(Hit(250), true);
        Assert.True(hero.healthBarObject!.ActiveSelf);
        // Sets only the game's flag; engine time still runs, or RunTo below would never end.
        GameManager.gamePaused = paused;

        _f.RunTo((float)Time.time + 30.05f);

        Assert.Equal(lifeAfter, hero.life, 1);
        Assert.Equal(paused, hero.healthBarObject.ActiveSelf);
    }

    /// <summary>
    /// The ratio is a share of full life, not of the life left: 100 + 0.5 * 500 = 350, while 400 +
    /// 250 = 650 is cut to 500.
    /// </summary>
    [Theory]
    [InlineData(400, 0.5f, 500)]
    [InlineData(100, 0.5f, 350)]
    [InlineData(500, 0.1f, 500)]
    public void HealIsCappedAtFullLife(float before, float ratio, float after)
    {
        HeroFixture.Fit(0, "S401", "S401", "T401");
        var hero = _f.Hero();
        hero.life = before;

        hero.Heal(ratio);

        Assert.Equal(after, hero.life);
        Assert.Equal(after >= 500, hero.HasFullLife());
    }

    [Fact]
    public void AHeroIsShootableOnlyAsThePlayersUnhurtableByStatusEffects()
    {
        HeroFixture.Fit(0, "S401", "S401", "T401");
        var hero = _f.Hero(30, 40);
        IShootingTargetObject unit = hero;

        unit.HitSlowDown(50, 10, 0);
        unit.HitStune(10, 50);
        unit.HitIgni(10, Hit(100));

        Assert.Equal(500, unit.GetLife());
        Assert.False(unit.IsSlowedDown());
        Assert.False(unit.HasBonus(ToolsMy.WeaponBonusType.Light));
        Assert.Equal(1, unit.GetPlayerNumber());
        Assert.Equal("Hero", unit.GetTag());
        // From (30, 40) to the origin is sqrt(900 + 1600) = 50, so unlike TestTarget a hero
        // answers with the true distance to the shooter.
        Assert.Equal(50, unit.GetRemainingDistance(Vector3.Zero), 3);
        Assert.Equal(hero.cabineScript!.spriteRenderer!.sortingOrder, unit.GetSortingOrder());
        Assert.Same(hero.GameObject, GameManager.FindClosestHero(new Vector3(30, 100, 0), 500, 2));
    }

    /// <summary>
    /// Neither ID has a configuration. The hero must neither throw nor start half-built, also not
    /// in the frames that follow.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void AHeroWithoutAConfigurationStaysInertWithALogLine(int heroID)
    {
        var hero = _f.Hero(heroID: heroID);
        _f.Frames(3);

        Assert.False(hero.isInitiated);
        Assert.Contains("No hero configuration for hero " + heroID, _f.Log);
    }

    [Fact]
    public void TheWaveGeneratorPlacesOneHeroPerOccupiedBattleSlot()
    {
        // The fixture does not save this list, so the test keeps it and puts it back in the
        // finally block even when an assertion fails.
        var ids = UnitsDefinitions.battleHeroesIdList;
        // The index is the battle slot and the value the hero's ID, with -1 for an empty slot:
        // hero 2 stands in slot 0 and hero 1 in slot 2.
        UnitsDefinitions.battleHeroesIdList = [2, -1, 1];
        try
        {
            HeroFixture.Fit(2, "S901", "S904", "");
            HeroFixture.Fit(1, "S101", "S101", "T104");
            _f.Assets.heroV2Template = Templates.Register("HeroV2", go => HeroFixture.BuildBody(go));
            var generatorObject = new GameObject("Generator");
            // The generator is left inactive, so only the direct call below places heroes.
            generatorObject.SetActive(false);
            var generator = generatorObject.AddComponent<WavesGenerator>();
            for (int slot = 0; slot < 3; slot++)
            {
                var start = new GameObject("Start" + slot);
                start.Transform.Position = new Vector3(100 * slot, 50, 0);
                generator.heroStartingPosition[slot] = start.Transform;
            }

            generator.InstantiateHeroByNavMeshHeroV2();
            _f.Frames(1);

            var heroes = GameObject.FindGameObjectsWithTag("Hero").Select(g => g.GetComponent<HeroV2Logic>()!).ToList();
            // Pairs of slot and hero ID. GameManager's array is indexed by slot, so hero 1 is
            // found at index 2, and index 1 stays null.
            Assert.Equal([(0, 2), (2, 1)], heroes.Select(h => (h.heroBattleNumber, h.heroID)));
            Assert.Same(heroes[1], GameManager.heroesInBattleScript[2]);
            Assert.Null(GameManager.heroesInBattleScript[1]);
            Assert.Equal(new Vector3(200, 50, 0), heroes[1].Transform.Position);
            Assert.All(heroes, h => Assert.True(h.isInitiated));
            Assert.Null(heroes[0].gunTopGO);
            Assert.True(heroes[1].isDetector);
        }
        finally
        {
            UnitsDefinitions.battleHeroesIdList = ids;
        }
    }

    [Fact]
    public void PauseHidesAndResumeShowsTheDustOfAWalkingHeroOnly()
    {
        HeroFixture.Fit(0, "S401", "S401", "T401");
        var hero = _f.Hero();
        GameManager.PauseGame();
        Assert.False(hero.walkingDust!.ActiveSelf);

        // The order is accepted while the game is still paused. No frame runs from here on, so the
        // dust has to change within PauseGame and PlayGame themselves.
        Assert.True(hero.InitPath(500, 0));
        GameManager.PauseGame();
        Assert.False(hero.walkingDust.ActiveSelf);
        GameManager.PlayGame();
        Assert.True(hero.walkingDust.ActiveSelf);
    }
}
