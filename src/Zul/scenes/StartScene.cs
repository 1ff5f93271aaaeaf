/*
 * Builds the login screen in code: a column of title, time panel, buttons and footer, then the
 * components that drive them. StoreLogin holds the login and enter buttons and the inactive time
 * panel; OnlineTime, on that panel, holds the enter and re-check buttons; a press on enter calls
 * LoadScene, whose target is the main scene. Widgets are created before the components that refer
 * to them.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The start scene "Start": the main scene preloads behind it while the player logs in with the store
/// account and passes the play-time check; the time panel then checks any offline record and opens the way in.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";
    public const string AutoLogKey = "AutoLogAndEnterGame";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var ui = new GameObject("StartCanvas");
        ui.AddComponent<Canvas>();
        ui.AddComponent<RectTransform>();
        ui.AddComponent<Image>().Color = Background;

        var column = Node("Column", ui);
        column.Rect().Stretch();
        var v = column.AddComponent<VerticalLayoutGroup>();
        v.Padding = new Padding(64, 120, 64, 48);
        v.Spacing = 18;
        var emblem = Row("Emblem", column, 150).AddComponent<Image>();
        emblem.Sprite = StarSprite();
        emblem.PreserveAspect = true;
        emblem.RaycastTarget = false;
        Label(Row("Title", column, 72), "Zul · 星辉修仙", 56, Gold);
        Label(Row("Subtitle", column, 40), "吐纳星辉 · 放置修行", 28, Muted);
        // Zero preferred height with flexible 1: the spacer takes the leftover height and pushes
        // the rows after it down. Version does the same across the footer's width.
        Row("Spacer", column, 0, 1);

        // The time panel, inactive until the login is confirmed.
        var panelGo = Row("OnlineTime", column, 280);
        Box(panelGo, PanelColor, 0.06f).RaycastTarget = false;
        var statusGo = Node("Text", panelGo);
        statusGo.Rect().Stretch(24, 16, 24, 100);
        var status = Label(statusGo, "", 28, Light);
        var reGo = Node("ReCheck", panelGo);
        reGo.Rect().Anchor(0.5f, 1, 260, 70, 0, -56);
        var (reCheck, _) = Button(reGo, "重新检测", 28, Slab);
        reGo.AddComponent<CheckTimeBtn>(c => c.selfBtn = reCheck);

        var (login, _) = Button(Row("Login", column, 96), "登录", 36);
        var (enter, enterText) = Button(Row("Enter", column, 96), "进入游戏", 36);

        var autoGo = Row("AutoLog", column, 72);
        var (autoBtn, _) = Button(autoGo, "", 28, Slab);
        // Saves under AutoLogKey, the key OnlineTime and StoreLogin receive as logName; the three
        // must match for the switch to reach them. The button's own caption is empty because the
        // switch carries one for each state.
        autoGo.AddComponent<SwitchButton2>(sw =>
        {
            sw.isSaveData = true;
            sw.saveName = AutoLogKey;
            sw.btnName = "自动登录并进入:关";
            sw.btnName2 = "自动登录并进入:开";
        });
        _ = autoBtn;

        var footer = Row("Footer", column, 56);
        var h = footer.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 16;
        var versionGo = Row("Version", footer, 0, 1);
        var version = Label(versionGo, "", 22, Muted, TextAnchor.MiddleLeft);
        var cacheGo = Row("ClearCache", footer, 200);
        var (cacheBtn, _) = Button(cacheGo, "清理缓存", 22, Slab);

        var shell = new GameObject("Shell");
        var loader = shell.AddComponent<LoadScene>(l => l.sceneToLoad = MainScene.Name);
        enter.OnClick.AddSceneListener(loader.BtnEvent);
        shell.AddComponent<VersionText>(t => t.versionText = version);
        shell.AddComponent<KeepScreenOn>();
        var cleaner = shell.AddComponent<AndroidCacheCleaner>();
        cacheBtn.OnClick.AddSceneListener(cleaner.ClearCache);

        // The enter button is shared: LoadScene gets its click, while OnlineTime and StoreLogin
        // both hold a reference to it.
        panelGo.AddComponent<OnlineTime>(o =>
        {
            o.reCheckBtn = reCheck;
            o.enterGameBtn = enter;
            o.enterGameBtnText = enterText;
            o.onlineText = status;
            o.logName = AutoLogKey;
        });
        panelGo.SetActive(false);

        // Sits on Shell and not on the time panel, which starts inactive and is handed over as
        // onlineTime.
        shell.AddComponent<StoreLogin>(s =>
        {
            s.storeLoginBtn = login;
            s.enterGameBtn = enter;
            s.onlineTime = panelGo;
            s.logName = AutoLogKey;
        });
    }
}
