/*
 * Raises each collection card and secondary pet from its resting level to 5 in a started game and
 * checks that the value mapped to its type changes, which catches an effect that no module
 * applies. Readers ties each concrete type to a delegate, and Refined and Chest serve the effects
 * that show only after an action has run. The second test walks the active scene by reflection,
 * clears one collection or pet field at a time and expects SceneChecks.CheckReferences to name it.
 * The tests work on live objects of the host, so each change is undone before the next one is
 * tried.
 */
using System.Reflection;
using Zul.Platform;
using Zul.Tests.Harness;

namespace Zul.Tests.mainline;

/// <summary>Every collection kind and every secondary pet reaches the one module that reads it, and the scene build insists on it.</summary>
public class CollectionAndPetReaderTests() : StartedGame("zul-readers")
{
    static BigNumber N(long v) => new(v, 10);

    LiLianModules L => Host.Modules.LiLian;

    // One refine averaged from empty stocks: what each YuanSu gains.
    BigNumber Refined(int i)
    {
        var lh = L.LianHua;
        // Fresh stocks on every call keep the result down to this one refine. If the stocks
        // carried over, the second reading would differ from the first even with the level
        // ignored.
        lh.yuanSu = [InfValue.Zero, InfValue.Zero, InfValue.Zero];
        lh.AverageRefineEvent();
        return lh.yuanSu[i];
    }

    // One wooden chest opened: its effect, or the material it gives.
    BigNumber Chest(bool material)
    {
        // Count, effect and material are all reset, so the readings before and after a level
        // change each open one chest from the same start and can be compared.
        var (chest, yiShi) = (L.WoodenBaoXiang, L.MingKeYiShi);
        (chest.curCount, chest.curEffect, yiShi.material) = (InfValue.One, InfValue.Zero, InfValue.Zero);
        chest.OpenBaoXiang();
        return material ? yiShi.material : chest.curEffect;
    }

    // What each kind and each pet moves, read the way the game reads it.
    Dictionary<Type, Func<BigNumber>> Readers() => new()
    {
        [typeof(CeHuangYi)] = () => L.FortitudeStone.AllExtraLevel,
        [typeof(ChongLiang)] = () => Host.Modules.Others.PrimaryPet.DomesticatePetRate,
        [typeof(ChongYingYuanZhi)] = () => Refined(0),
        [typeof(GaoXiaoCaiJi)] = () => L.BountySystem.GetActualBounty(InfValue.Zero, N(100)),
        [typeof(GaoXiaoNengYuan)] = () => L.CrystallizationAccelerator.Effect1PerEnergy,
        [typeof(JingCuiJiaSu)] = () => L.ZhouYanBase.ActualSpeedSuccinctEffect,
        [typeof(JingXinMuYu)] = () => L.ThoughtAmplifier.BraveryAmplifierExtraLevel,
        [typeof(LingGanYe)] = () => L.ElementalProperty.AllTreacheryExtraLevel,
        [typeof(LingGanZhiQuan)] = () => L.ElementalProperty.MostProperty,
        [typeof(MingKeJiaSu)] = () => L.MingKe.SuccinctSpeedEffect,
        [typeof(MingKeZhangWo)] = () => L.MingKeTuZhi.ActualExpPerAttack,
        [typeof(ShangGuFuWen)] = () => L.FormationPlan.ExtraLevelPerInset,
        [typeof(WenDingZhenTu)] = () => L.FormationPlan.FormationPlanLevel,
        [typeof(WenGuPeiBi)] = () => L.YuanNengRongHe.RongHeEffect,
        [typeof(XinYangYiShi)] = () => L.MingKeYiShi.CurEffect,
        [typeof(XunBaoJingTong)] = () => Chest(material: true),
        [typeof(XunBaoZhangWo)] = () => L.MingKeYiShi.GetBaoXiangCountOneTime,
        [typeof(YinQingBanShou)] = () => L.CrystallizationEngine.ActualSuccinctPerSec,
        [typeof(YongHengZhiTong)] = () => L.LianHua.HengTongEffect,
        [typeof(YuanSuZhouYan)] = () => L.ZhouYanElement.ActualWaterEffect,
        [typeof(YuBeiNengYuan)] = () => L.CrystallizationAccelerator.MaxEnergyCount,
        [typeof(ZhanShuZhiNan)] = () => L.ElementalStoneInventory.ExtraRarityValue,
        [typeof(ZhouYanZhangWo)] = () => L.ZhouYanBase.ElementValueReward,

        [typeof(YiJieFuChong1)] = () => L.FortitudeStone.AllExtraLevel,
        [typeof(YiJieFuChong2)] = () => L.TreacheryStone.AllExtraLevel,
        [typeof(YiJieFuChong3)] = () => L.BraveryStone.AllExtraLevel,
        [typeof(YiJieFuChong4)] = () => L.ElementalProperty.FortitudeEffect,
        [typeof(YiJieFuChong5)] = () => L.ElementalProperty.TreacheryEffect,
        [typeof(YiJieFuChong6)] = () => L.ElementalProperty.BraveryEffect,
        [typeof(YiJieFuChong7)] = () => L.ElementalStoneInventory.ExtraRarityValue,
        [typeof(YiJieFuChong8)] = () => L.BountySystem.GetActualBounty(InfValue.Zero, N(100)),
        [typeof(YiJieFuChong9)] = () => L.CrystallizationEngine.ActualSuccinctPerSec,
        [typeof(YiJieFuChong10)] = () => L.ThoughtAmplifier.FortitudeAmplifierExtraLevel,
        [typeof(YiJieFuChong11)] = () => L.ThoughtAmplifier.TreacheryAmplifierExtraLevel,
        [typeof(YiJieFuChong12)] = () => L.ThoughtAmplifier.BraveryAmplifierExtraLevel,
        [typeof(YiJieFuChong13)] = () => L.ZhouYanBase.ElementCrystalReward,
        [typeof(YiJieFuChong14)] = () => L.ZhouYanBase.ElementValueReward,
        [typeof(YiJieFuChong15)] = () => L.ZhouYanBase.ActualSpeedSuccinctEffect,
        [typeof(YiJieFuChong16)] = () => L.ZhouYanElement.ActualEarthEffect,
        [typeof(YiJieFuChong17)] = () => L.ZhouYanElement.ActualWaterEffect,
        [typeof(YiJieFuChong18)] = () => L.ZhouYanElement.ActualFireEffect,
        [typeof(YiJieFuChong19)] = () => L.MingKe.SuccinctSpeedEffect,
        [typeof(YiJieFuChong20)] = () => L.MingKeTuZhi.ActualExpPerAttack,
        [typeof(YiJieFuChong21)] = () => L.MingKeYiShi.GetBaoXiangCountOneTime,
        [typeof(YiJieFuChong22)] = () => Chest(material: false),
        [typeof(YiJieFuChong23)] = () => Chest(material: true),
        [typeof(YiJieFuChong24)] = () => L.MingKeYiShi.CurEffect,
        [typeof(YiJieFuChong25)] = () => Refined(0),
        [typeof(YiJieFuChong26)] = () => Refined(1),
        [typeof(YiJieFuChong27)] = () => Refined(2),
        [typeof(YiJieFuChong28)] = () => L.YuanNengRongHe.RongHeEffect,
        [typeof(YiJieFuChong29)] = () => L.LianHua.HengTongEffect,
    };

    [Fact]
    public void Every_kind_and_every_pet_moves_its_reader()
    {
        var (cm, pets) = (Host.Modules.Others.CollectionManager, Host.Modules.Others.SecondaryPetManager);
        // The delegates look up their module and value when they are called, so one entry can be
        // read both before and after the level is set.
        var readers = Readers();
        var kinds = cm.allCollection.Select(c => c.GetType()).Distinct().ToList();
        Assert.Equal(23, kinds.Count);
        Assert.Equal(29, pets.allPet.Count);
        // Both sides are sorted by type name, so this compares content and not scene order. A type
        // without a reader, or a reader without an object in the scene, fails here before the
        // lookups below. Pets are not made distinct, so two pets of one type fail as well.
        Assert.Equal(kinds.Concat(pets.allPet.Select(p => p.GetType())).OrderBy(t => t.Name), readers.Keys.OrderBy(t => t.Name));
        // 铭刻's speed-up counts from its first level on.
        L.MingKeLevelBar.curLevel = InfValue.One;

        // Names are gathered instead of asserted one by one, so a single run reports every card
        // and pet that moved nothing.
        var still = new List<string>();
        // This goes over the cards, not the 23 kinds: the grades of a kind share one reader, and
        // each grade has to move it by itself.
        foreach (var c in cm.allCollection)
        {
            var read = readers[c.GetType()];
            var before = read();
            c.curLevel = N(5);
            if (read() == before) still.Add(c.GameObject.Name);
            // Several types share a reader, as CeHuangYi and YiJieFuChong1 do. Back at zero, this
            // card adds nothing to the baseline of the next one.
            c.curLevel = InfValue.Zero;
        }
        foreach (var p in pets.allPet)
        {
            var read = readers[p.GetType()];
            var before = read();
            p.curLevel = N(5);
            if (read() == before) still.Add(p.GameObject.Name);
            p.curLevel = InfValue.Zero;
        }
        Assert.Empty(still);
    }

    [Fact]
    public void The_scene_build_refuses_any_collection_or_pet_reader_left_unset()
    {
        var readers = new List<(Component Owner, FieldInfo Field)>();
        // An explicit stack replaces recursion: each object popped has its components scanned and
        // its children pushed, so nested objects are reached at any depth.
        var stack = new Stack<GameObject>(Host.Engine.Scenes.Active.RootObjects);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            // Public instance fields include the inherited ones, so a link declared on a base
            // class is found through the component's runtime type.
            foreach (var c in go.Components)
                foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                    if (typeof(Collection).IsAssignableFrom(f.FieldType) || typeof(SecondaryPet).IsAssignableFrom(f.FieldType))
                        readers.Add((c, f));
            foreach (var child in go.Children) stack.Push(child);
        }
        // 69 card links, 29 pet-card links and every module's grades and pets.
        Assert.True(readers.Count > 69 + 29 + 69 + 29, $"{readers.Count} reader fields");

        var scene = Host.Engine.Scenes.Active;
        var unchecked_ = new List<string>();
        foreach (var (owner, field) in readers)
        {
            var value = field.GetValue(owner);
            // The field has to be set beforehand; otherwise the refusal below would not come from
            // clearing it.
            Assert.NotNull(value);
            field.SetValue(owner, null);
            // The exception is caught rather than thrown on, so the next line can put the value
            // back whatever the check did.
            var refused = Record.Exception(() => SceneChecks.CheckReferences(scene));
            field.SetValue(owner, value);
            // With no exception the left side is null, which also differs from true. A silent
            // check and a message about some other field therefore both count as unchecked.
            if (refused?.Message.Contains($"{owner.GetType().Name}.{field.Name} on") != true)
                unchecked_.Add($"{owner.GetType().Name}.{field.Name}");
        }
        Assert.Empty(unchecked_);
        // With all values back in place the same check must pass, which shows that the refusals
        // came from the cleared fields.
        SceneChecks.CheckReferences(scene);
    }
}
