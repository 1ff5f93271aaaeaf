using Zul.Platform;

namespace Zul.Tests.Platform.Saves;

/// <summary>
/// The game's save records against checked-in files: a change to a record's members or their order
/// would make old save files unreadable, so it must show up here first.
/// </summary>
public class RecordFixtureTests
{
    static string Fixture(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saves", name)).TrimEnd('\n', '\r');

    public abstract class FixtureCase
    {
        public abstract void Check();
    }

    sealed class Case<T>(string file, T value) : FixtureCase
    {
        public override void Check()
        {
            var json = Fixture(file);
            Assert.Equal(json, SaveJson.ToJson(value));
            Assert.Equal(value, SaveJson.FromJson<T>(json));
        }

        public override string ToString() => file;
    }

    public static TheoryData<FixtureCase> Records => new()
    {
        new Case<EnemyProperty.LevelData>("LevelData.json",
            new EnemyProperty.LevelData(new BigNumber(1200), BigNumber.FromParts(1122310797, -4), BigNumber.FromParts(1487075891, -2))),
        new Case<Zul.Gain.SaveData>("AdGainData.json", new Zul.Gain.SaveData { GetCount = new BigNumber(12, 10), CurGainTime = 8640 }),
        new Case<TimeManager.SaveData>("RidiRuraRoduZove2.json",
            new TimeManager.SaveData { OfflineState = true, OfflineTime = new DateTime(2026, 3, 14, 12, 0, 0) }),
    };

    [Theory, MemberData(nameof(Records))]
    public void A_record_reads_and_writes_its_checked_in_form(FixtureCase c) => c.Check();
}
