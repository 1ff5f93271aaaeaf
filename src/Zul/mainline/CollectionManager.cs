using System.Collections;
using System.Globalization;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The collections (藏品): loads every object, owns the two drop pools that grow with the unlocks,
/// hands out the debris of a sweep with its reward line, and runs the one-button upgrade of all objects.
/// </summary>
public sealed class CollectionManager : Component, IModule, IEventListener<GameEvent>
{
    public const string MingKeLockedWarning = "铭刻系统未解锁";
    /// <summary>Cards per page of the collection window.</summary>
    public const int PageSize = 15;
    static readonly BigNumber EngineLevelForZhouYan = InfValue.Ten;
    static readonly BigNumber IntervalForMingKe = InfValue.Six;

    public CrystallizationEngine engine = null!;
    public CrystallizationAccelerator accelerator = null!;
    public MingKe mingKe = null!;
    public NeiHua neiHua = null!;
    public WarmingWindow tipsWin = null!;
    /// <summary>The pager of the collection window.</summary>
    public PageTurning? pageTurning;
    public Canvas? rewardCanvas;
    public Text? rewardText;
    public Button? oneBtnUpdateBtn;
    /// <summary>Colour of the reward line by grade.</summary>
    public List<Color> rewardTextColor = new();

    /// <summary>Every object in the window's order; and those of each grade, in the same order.</summary>
    public List<Collection> allCollection = new();
    public List<Collection> oneCollection = new(), twoCollection = new(), threeCollection = new();

    /// <summary>Comma-separated positions in the grade lists: the first pools, and what 咒言, 铭刻 and 源能 add.</summary>
    public string defaultCollList1 = "", defaultCollList2 = "", zhouYanCollList = "", mingKeCollList = "", yuanNengCollList = "";

    List<int> _initialEnemyInts1 = new(), _initialEnemyInts2 = new(), _zhouYanEnemyInts = new(), _mingKeEnemyInts = new(), _yuanNengEnemyInts = new();
    readonly List<int> _defaultEnemyInts1 = new(), _defaultEnemyInts2 = new();
    int _defaultEnemyInts1Count, _defaultEnemyInts2Count;
    Routine? _oneBtnRoutine;

    /// <summary>The drop pool of sweep 1 and of sweep 2 (a position may appear more than once).</summary>
    public IReadOnlyList<int> Pool1 => _defaultEnemyInts1;
    public IReadOnlyList<int> Pool2 => _defaultEnemyInts2;
    public bool IsOneBtnUpdating => _oneBtnRoutine is { IsRunning: true };

    protected override void OnEnable()
    {
        _initialEnemyInts1 = ParseList(defaultCollList1, nameof(defaultCollList1));
        _initialEnemyInts2 = ParseList(defaultCollList2, nameof(defaultCollList2));
        _zhouYanEnemyInts = ParseList(zhouYanCollList, nameof(zhouYanCollList));
        _mingKeEnemyInts = ParseList(mingKeCollList, nameof(mingKeCollList));
        _yuanNengEnemyInts = ParseList(yuanNengCollList, nameof(yuanNengCollList));
        this.EventStartListening<GameEvent>();
    }

    protected override void OnDisable() => this.EventStopListening<GameEvent>();

    /// <summary>"" is an empty list; otherwise every piece between commas is a whole number.</summary>
    public static List<int> ParseList(string text, string what = "list")
    {
        var result = new List<int>();
        if (string.IsNullOrEmpty(text)) return result;
        foreach (var piece in text.Split(','))
        {
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
                throw new FormatException($"The collection pool {what} holds \"{piece}\", which is not a whole number.");
            result.Add(v);
        }
        return result;
    }

    public void OnEvent(GameEvent e)
    {
        if (e.EventName == GameManger.CheckUnlockEvent) RebuildPools();
    }

    /// <summary>The pools from the unlocks as they stand; they only grow.</summary>
    public void RebuildPools()
    {
        bool zhouYan = accelerator.IsUnlock || engine.engineLevel >= EngineLevelForZhouYan;
        bool mingKeOpen = mingKe.isUnlock || accelerator.ActualInterval <= IntervalForMingKe;
        bool yuanNeng = neiHua.isUnlock || neiHua.IsUnlock;

        _defaultEnemyInts1.Clear();
        _defaultEnemyInts1.AddRange(_initialEnemyInts1);
        if (zhouYan) _defaultEnemyInts1.AddRange(_zhouYanEnemyInts);
        if (yuanNeng) _defaultEnemyInts1.AddRange(_yuanNengEnemyInts);
        _defaultEnemyInts2.Clear();
        _defaultEnemyInts2.AddRange(_initialEnemyInts2);
        if (mingKeOpen) _defaultEnemyInts2.AddRange(_mingKeEnemyInts);
        if (yuanNeng) _defaultEnemyInts2.AddRange(_yuanNengEnemyInts);
        _defaultEnemyInts1Count = _defaultEnemyInts1.Count;
        _defaultEnemyInts2Count = _defaultEnemyInts2.Count;
    }

    List<Collection> GradeList(int grade) => grade switch
    {
        0 => oneCollection,
        1 => twoCollection,
        2 => threeCollection,
        _ => throw new ArgumentOutOfRangeException(nameof(grade), grade, "A collection grade is 0, 1 or 2."),
    };

    /// <summary>The debris of one sweep: a random object of the grade from the sweep's pool gets 30 × the sweep's factor.</summary>
    public void GetDebrisWithGrade(int grade, int sweepIndex, BigNumber curRateCount)
    {
        var list = GradeList(grade);
        var (pool, count) = sweepIndex == 2 ? (_defaultEnemyInts2, _defaultEnemyInts2Count) : (_defaultEnemyInts1, _defaultEnemyInts1Count);
        if (count == 0) throw new InvalidOperationException($"The drop pool of sweep {sweepIndex} is empty; the pools are built at the first \"CheckUnlock\".");
        int position = sweepIndex is 1 or 2 ? Engine.Random.Next(count) : 0;
        var collection = list[pool[position]];
        var amount = InfValue.Thirty * curRateCount;
        collection.GetDebris(amount);

        if (rewardText != null)
        {
            var name = collection.collectionInf?.collectionName ?? collection.GameObject.Name;
            rewardText.Content = name + " 碎片+" + amount;
            if (grade < rewardTextColor.Count) rewardText.Color = rewardTextColor[grade];
        }
        rewardCanvas?.Show();
    }

    /// <summary>The one-button upgrade of every object, turning the window's pages as it goes.</summary>
    public void StartOneBtnUpdate()
    {
        if (!mingKe.isUnlock)
        {
            tipsWin.OpenWarming(MingKeLockedWarning);
            return;
        }
        if (oneBtnUpdateBtn != null) oneBtnUpdateBtn.Interactable = false;
        _oneBtnRoutine = StartRoutine(OneBtnUpdate());
    }

    IEnumerator OneBtnUpdate()
    {
        try
        {
            for (int i = 0; i < allCollection.Count; i++)
            {
                if (i % PageSize == 0) pageTurning?.SetPage(i / PageSize);
                yield return allCollection[i].UpdateLevelCor();
            }
        }
        finally
        {
            if (oneBtnUpdateBtn != null) oneBtnUpdateBtn.Interactable = true;
        }
    }

    /// <summary>Every collection under the manager's object in hierarchy order, and the grade lists from it.</summary>
    public void GetAllCollection()
    {
        allCollection = new List<Collection>();
        Collect(GameObject, allCollection);
        oneCollection.Clear();
        twoCollection.Clear();
        threeCollection.Clear();
        foreach (var c in allCollection)
        {
            switch (c.curGrade)
            {
                case Grade.Ⅰ: oneCollection.Add(c); break;
                case Grade.Ⅱ: twoCollection.Add(c); break;
                case Grade.Ⅲ: threeCollection.Add(c); break;
            }
        }
    }

    static void Collect(GameObject go, List<Collection> into)
    {
        foreach (var child in go.Children)
        {
            foreach (var c in child.Components)
                if (c is Collection col) into.Add(col);
            Collect(child, into);
        }
    }

    /// <summary>The object of that kind and grade (readers wire their three grades from it).</summary>
    public T Get<T>(Grade grade) where T : Collection =>
        allCollection.OfType<T>().FirstOrDefault(c => c.curGrade == grade)
        ?? throw new InvalidOperationException($"No {typeof(T).Name} of grade {grade} among the collections.");

    /// <summary>The kind's three objects, grades Ⅰ, Ⅱ and Ⅲ.</summary>
    public (T, T, T) Grades<T>() where T : Collection => (Get<T>(Grade.Ⅰ), Get<T>(Grade.Ⅱ), Get<T>(Grade.Ⅲ));

    /// <summary>The summed effect of a kind's objects.</summary>
    public BigNumber EffectOf<T>() where T : Collection
    {
        var sum = InfValue.Zero;
        foreach (var c in allCollection)
            if (c is T) sum += c.CurEffect;
        return sum;
    }

    public IEnumerator? StartLoadData()
    {
        foreach (var c in allCollection) c.LoadData();
        return null;
    }
}
