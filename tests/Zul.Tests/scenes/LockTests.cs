/*
 * Checks on a new game that locked features really are closed. A table names each lock with its
 * page and a function that finds its object, and one theory runs over its keys: it opens the page
 * and aims a hit test at every button beneath the lock. A second test covers pages that are
 * refused with a warning instead of being covered.
 */
using System.Numerics;
using Zul.Platform;
using Zul.Tests.Harness;

namespace Zul.Tests.scenes;

/// <summary>A new game's locks: each lies on top of what it covers and takes every click there; a refused page stays shut.</summary>
public class LockTests() : StartedGame("zul-locks")
{
    const string Warning = "MainCanvas/Warning";

    // lock → the group and sub-page it is on, and the lock object
    static readonly Dictionary<string, (string Group, string Tab, Func<SceneModules, GameObject?> Lock)> Locks = new()
    {
        ["结晶加速器"] = ("LiLian", "咒言", m => m.LiLian.CrystallizationAccelerator.unlockWin),
        ["铭刻"] = ("LiLian", "铭刻", m => m.LiLian.MingKe.unlockWinObject?.GameObject),
        ["内化"] = ("LiLian", "源能", m => m.LiLian.NeiHua.unlockWinObject?.GameObject),
        ["源核"] = ("LiLian", "源核", m => m.LiLian.YuanHeChunHua.unlockWin?.GameObject),
        ["铸星"] = ("ChaoFan", "星云", m => m.ChaoFan.XingChenZhuXing.unlockObj),
        ["星旋"] = ("ChaoFan", "星盘", m => m.ChaoFan.XingPanXingXuan.unlockWinObject),
        ["星外物质"] = ("ChaoFan", "原星", m => m.ChaoFan.YuanXingYuanXingXing.unlockWinObject),
        ["原星星"] = ("ChaoFan", "原星", m => m.ChaoFan.YuanXingYuanXingXing.unlockWinObject2),
        ["微聚"] = ("XingHui", "微聚", m => m.XingHui.WeiJuWeiJu.unlockObj),
        ["轮昼"] = ("XingHui", "轮昼", m => m.XingHui.LunZhouCuiXing.unlockObj),
        ["月鸣"] = ("XingHui", "月鸣", m => m.XingHui.YueMingYueMing.unlockObj),
        ["辰映"] = ("XingHui", "辰映", m => m.XingHui.ChenYingChenYing.unlockObj),
        ["星念体"] = ("XingHui", "星念", m => m.XingHui.XingNianXingNianTi.unlockObj),
        ["宠物"] = ("Others", "宠物", m => m.Others.PetLock.GameObject),
    };

    /// <summary>
    /// Only the names are handed to the theory, as the entries hold delegates; the test looks its
    /// entry up again by name.
    /// </summary>
    public static TheoryData<string> LockNames() => new(Locks.Keys);

    /// <summary>
    /// Goes through real clicks, so a missing or blocked tab fails here. The help window of a new
    /// game is closed first, and the frame at the end lets the page settle before anything is
    /// measured.
    /// </summary>
    void Open(string group, string tab)
    {
        if (Host.IsShown("MainCanvas/Help")) Host.Click("MainCanvas/Help/Box/Close");
        Assert.True(Host.Click("MainCanvas/Nav/" + group));
        Assert.True(Host.Click($"MainCanvas/Content/{group}/Tabs/{tab}"));
        Host.Step();
    }

    /// <summary>
    /// Walks up the parents and counts the root itself as within, so a button that sits on the lock
    /// object is treated as part of the lock.
    /// </summary>
    static bool Within(GameObject go, GameObject root)
    {
        for (var n = go; n != null; n = n.Parent)
            if (n == root) return true;
        return false;
    }

    /// <summary>
    /// A button counts as covered when it is interactable, lies outside the lock's own tree and has
    /// its centre inside the lock's rectangle. For each such button, the hit test at that centre
    /// must find something else.
    /// </summary>
    [Theory]
    [MemberData(nameof(LockNames))]
    public void A_new_games_lock_is_on_top_of_what_it_covers_and_no_button_under_it_takes_a_click(string name)
    {
        var (group, tab, lockOf) = Locks[name];
        Open(group, tab);
        var lockGo = lockOf(Host.Modules)!;
        Assert.True(UiTree.IsShown(lockGo), name + " is not shown on a new game.");
        var area = lockGo.GetComponent<RectTransform>()!.WorldRect;
        var order = UiTree.DrawOrder(Host.Engine);
        var covered = new List<string>();
        foreach (var item in order)
        {
            // The lock's own buttons are left out, since they are meant to take clicks.
            if (item.Object.GetComponent<Button>() is not { Interactable: true } button || Within(item.Object, lockGo)) continue;
            var b = item.Bounds;
            var centre = new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2);
            if (!area.Contains(centre)) continue;
            covered.Add(item.Object.Path);
            Assert.True(UiTree.HitTest(order, centre) != button, item.Object.Path + " takes a click through the lock " + name + ".");
        }
        // Without this a lock with an empty or misplaced rectangle would cover no button and pass
        // unchecked.
        Assert.NotEmpty(covered);
    }

    [Fact]
    public void A_refused_page_does_not_open_and_the_one_before_stays()
    {
        // 皮肤 before its 去凡 level: the warning, over the page that was open.
        Open("Others", "任务");
        // The click itself succeeds, because the tab is an enabled button; the refusal shows only
        // in what opens afterwards.
        Assert.True(Host.Click("MainCanvas/Content/Others/Tabs/皮肤"));
        Assert.True(Host.IsShown(Warning));
        Assert.Equal(SkinSystem.LockedWarning, Host.TextOf(Warning + "/Box/Text"));
        Assert.False(Host.IsShown("MainCanvas/Content/Others/Pages/皮肤"));
        Assert.True(Host.IsShown("MainCanvas/Content/Others/Pages/任务"));
        // Closed so that the warning asserted below can only come from the second refusal.
        Host.Click(Warning + "/Box/Close");

        // 查看拓展 before the layer: the warning, and no empty pager.
        Open("XingHui", "拓展");
        Assert.True(Host.Click("MainCanvas/Content/XingHui/Pages/拓展/Open"));
        Assert.True(Host.IsShown(Warning));
        Assert.StartsWith("星辉层数大于", Host.TextOf(Warning + "/Box/Text"));
        Assert.False(Host.IsShown("MainCanvas/Content/XingHui/Pages/拓展/Pager"));
    }
}
