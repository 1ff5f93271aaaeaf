/*
 * Checks SaveStore and SaveFile against real files in a temporary folder that the base class makes
 * the current engine's data folder. The tests work from two sides: they call SaveStore, and they
 * read or plant files directly to see what lies on disk or to imitate damage. The folder is not
 * held by Open while values are saved here, so a file can be examined as soon as Save returns.
 * Three failures are kept apart: a missing key warns and gives the default, text that cannot be
 * decoded throws SaveFileDamaged, and decoded JSON that does not fit the type logs an error and
 * gives the default.
 */
using System.Text;
using Zul.Platform;

namespace Zul.Tests.Platform.Saves;

public class SaveStoreTests : SaveFolderTest
{
    /// <summary>
    /// With a fixed salt and iv the encoded text is the same on each run, so the damaged variants
    /// cut from it are repeatable.
    /// </summary>
    static readonly byte[] Salt = new byte[32];
    static readonly byte[] Iv = Enumerable.Repeat((byte)7, 32).ToArray();

    /// <summary>
    /// Goes round Load so that a test sees the exact JSON on disk; a round trip alone would hide a
    /// change made in both directions. ReadAllText strips the byte order mark, so Decode receives
    /// the bare text.
    /// </summary>
    string DecodedJson(string key) => SaveFile.Decode(File.ReadAllText(FileOf(key), Encoding.UTF8), SaveStore.Password, key);

    [Fact]
    public void A_saved_value_is_one_bom_text_file_that_reads_back()
    {
        var gain = new Gain { GetCount = 3, CurGainTime = 8640 };
        SaveStore.Save("Gain", gain);
        SaveStore.Save("Flag", true);

        var bytes = File.ReadAllBytes(FileOf("Gain"));
        Assert.Equal([0xEF, 0xBB, 0xBF], bytes[..3]);
        Assert.DoesNotContain((byte)'\n', bytes);
        // Members come in the order the codec adds them, and a whole double keeps its ".0".
        Assert.Equal("{\"GetCount\":3,\"CurGainTime\":8640.0}", DecodedJson("Gain"));
        Assert.Equal("true", DecodedJson("Flag"));
        Assert.Equal(gain, SaveStore.Load<Gain>("Gain"));
        Assert.True(SaveStore.Load<bool>("Flag"));
        // The full listing also proves that a finished write leaves no ".saving" file behind.
        Assert.Equal(["Flag", "Gain"], Directory.GetFileSystemEntries(Path.Combine(Root, "Vaskor")).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Two_writes_of_one_value_differ_and_both_read_back()
    {
        var value = BigNumber.FromParts(1000000000, -9);
        SaveStore.Save("Gold", value);
        var first = File.ReadAllText(FileOf("Gold"));
        // Read before the second save replaces the file, so that the first text is itself proven
        // readable.
        var firstRead = SaveStore.Load<BigNumber>("Gold");
        SaveStore.Save("Gold", value);

        // Equal values do not give equal text, so comparing file contents cannot tell whether a
        // value changed.
        Assert.NotEqual(first, File.ReadAllText(FileOf("Gold")));
        foreach (var read in new[] { firstRead, SaveStore.Load<BigNumber>("Gold") })
        {
            Assert.Equal(value.Mantissa, read.Mantissa);
            Assert.Equal(value.Exponent, read.Exponent);
        }
    }

    [Fact]
    public void Folder_keys_make_folders_that_exist_list_and_delete_as_a_whole()
    {
        SaveStore.Save("ChaoFan/XingNeng/SaveData2", 2);
        SaveStore.Save("ChaoFan/XingNeng/SaveData1", 1);
        SaveStore.Save("ChaoFan/XingNeng/Deeper/SaveData3", 3);
        File.WriteAllText(FileOf("ChaoFan/XingNeng/SaveData1") + ".saving", "left by a crash");

        Assert.True(File.Exists(FileOf("ChaoFan/XingNeng/SaveData1")));
        Assert.True(SaveStore.Exists("ChaoFan/XingNeng"));
        Assert.True(SaveStore.Exists("ChaoFan"));
        // Only files directly in the folder are listed, in name order although SaveData2 was saved
        // first. The subfolder Deeper and the ".saving" leftover are both left out.
        Assert.Equal(["SaveData1", "SaveData2"], SaveStore.ListFiles("ChaoFan/XingNeng"));
        Assert.Equal(1, SaveStore.Load<int>("ChaoFan/XingNeng/SaveData1"));
        // Exists accepts a folder key, but a folder has no value: Load throws instead of treating
        // it as missing and giving the default.
        Assert.Throws<InvalidOperationException>(() => SaveStore.Load<int>("ChaoFan/XingNeng"));

        SaveStore.Delete("ChaoFan");

        Assert.False(SaveStore.Exists("ChaoFan"));
        Assert.False(Directory.Exists(FileOf("ChaoFan")));
        Assert.Empty(SaveStore.ListFiles("ChaoFan"));
    }

    [Fact]
    public void Missing_keys_warn_once_on_load_and_give_the_default()
    {
        Assert.False(SaveStore.Exists("Nothing"));
        // Deleting a key that is not there is a silent no-op, even when its parent folder is
        // missing too.
        SaveStore.Delete("Nothing");
        SaveStore.Delete("No/Folder");
        Assert.Empty(World.LogLines);

        Assert.Equal(0, SaveStore.Load<int>("Nothing"));
        // The whole log is compared, so the exact wording of the warning, its line break included,
        // must be kept.
        Assert.Equal(
            [new LogLine(LogLevel.Warning, "The specified identifier (Nothing) does not exists. please use Exists () to check for existent before calling Load.\nreturning the default(T) instance.")],
            World.LogLines);

        Assert.Equal(7, SaveStore.Load("Nothing", 7));
        Assert.Null(SaveStore.Load<Gain>("Nothing"));
        var big = SaveStore.Load<BigNumber>("Nothing");
        Assert.True(big.Mantissa.IsZero);
        // The warning comes once for each call, not once for each key: four loads of "Nothing"
        // give four lines.
        Assert.Equal(4, World.LogLines.Count);
    }

    [Fact]
    public void Testing_exists_first_logs_nothing()
    {
        SaveStore.Save("Here", 5);
        int here = SaveStore.Exists("Here") ? SaveStore.Load<int>("Here") : -1;
        int missing = SaveStore.Exists("Missing") ? SaveStore.Load<int>("Missing") : -1;

        Assert.Equal((5, -1), (here, missing));
        Assert.Empty(World.LogLines);
    }

    public static TheoryData<string, string> DamagedTexts()
    {
        // Starts from a well-formed text, so that each row derived from it breaks one thing and
        // fails at its own decoding step.
        var good = SaveFile.Encode("{\"GetCount\":3,\"CurGainTime\":8640.0}", "Zul-Vaskor", Salt, Iv);
        var bytes = Convert.FromBase64String(good);
        var flipped = (byte[])bytes.Clone();
        // Changes the last encrypted byte but not the length, so the length checks pass and the
        // failure comes later, at the padding.
        flipped[^1] ^= 0x5A;
        // The lengths follow from 32 bytes each of salt, iv and block: 95 is one short of the
        // smallest possible 96. Dropping 1 byte leaves a broken block, while dropping 32 leaves
        // whole blocks with the end missing. Encrypt takes its text as it is, so that row decrypts
        // properly and fails only at the inner Base64.
        return new()
        {
            { "empty", "" },
            { "not Base64", "%%% not base64 %%%" },
            { "shorter than salt, iv and a block", Convert.ToBase64String(new byte[95]) },
            { "not whole blocks", Convert.ToBase64String(bytes[..^1]) },
            { "truncated text", good[..(good.Length / 2)] },
            { "last block cut off", Convert.ToBase64String(bytes[..^32]) },
            { "bad padding", Convert.ToBase64String(flipped) },
            { "decrypts to something not Base64", SaveFile.Encrypt("{not base64}", "Zul-Vaskor", Salt, Iv) },
            { "another password", SaveFile.Encode("{\"GetCount\":3,\"CurGainTime\":8640.0}", "Other-Pass", Salt, Iv) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_file_throws_save_file_damaged_naming_the_key_and_is_left_alone(string kind, string text)
    {
        // A sound file beside the damaged one shows that the failure stays with its own key.
        SaveStore.Save("Neighbour", 42);
        WriteRaw("Stones/Red", text);
        var before = File.ReadAllBytes(FileOf("Stones/Red"));

        var e = Assert.Throws<SaveFileDamaged>(() => SaveStore.Load<Gain>("Stones/Red"));

        Assert.Equal("Stones/Red", e.Key);
        Assert.Contains("'Stones/Red'", e.Message);
        // Load must not rewrite, move or delete what it cannot decode; the player's bytes stay as
        // they were.
        Assert.Equal(before, File.ReadAllBytes(FileOf("Stones/Red")));
        Assert.Equal(42, SaveStore.Load<int>("Neighbour"));
        // Exists looks only for the file and not at whether it can be read. The kind is passed as
        // the failure message to name the row.
        Assert.True(SaveStore.Exists("Stones/Red"), kind);
    }

    /// <summary>
    /// Each text is encoded properly, so decoding succeeds and only the parsing fails: broken
    /// syntax, a number where a record is expected, and no JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{\"GetCount\":}")]
    [InlineData("12")]
    [InlineData("")]
    public void Json_that_does_not_fit_the_type_is_logged_and_gives_the_default(string json)
    {
        var fallback = new Gain { GetCount = 9 };
        WriteRaw("Gain", SaveFile.Encode(json, SaveStore.Password));

        // Same, not Equal: the caller gets its own fallback object back, not a copy.
        Assert.Same(fallback, SaveStore.Load("Gain", fallback));
        var line = Assert.Single(World.LogLines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("'Gain'", line.Message);
    }

    /// <summary>
    /// The rule is stricter than staying inside the folder: "a/..", "./a" and "a//b" are refused as
    /// well, which keeps one spelling for each key. "Gain.saving" is refused because it is the
    /// temporary file name of the key "Gain".
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("/etc/passwd")]
    [InlineData("../outside")]
    [InlineData("a/../../outside")]
    [InlineData("a/..")]
    [InlineData("a\\b")]
    [InlineData("a//b")]
    [InlineData("./a")]
    [InlineData("a/")]
    [InlineData("Gain.saving")]
    public void Keys_that_could_leave_the_save_folder_are_refused(string? key)
    {
        Action[] calls =
        [
            () => SaveStore.Save(key!, 1),
            () => SaveStore.Load<int>(key!),
            () => SaveStore.Load(key!, 1),
            () => SaveStore.Exists(key!),
            () => SaveStore.Delete(key!),
            () => SaveStore.ListFiles(key!),
        ];
        // ThrowsAny also accepts derived types, such as ArgumentNullException for the null key,
        // while the parameter name must be the same from all six methods.
        foreach (var call in calls)
            Assert.Equal("identifier", Assert.ThrowsAny<ArgumentException>(call).ParamName);
        // The key is checked before any disk work, so even the refused Save has not created the
        // save folder.
        Assert.False(Directory.Exists(Path.Combine(Root, "Vaskor")));
        Assert.Empty(World.LogLines);
    }

    [Fact]
    public void A_write_that_fails_while_serialising_keeps_the_old_file()
    {
        SaveStore.Save("Gain", 1);
        var before = File.ReadAllBytes(FileOf("Gain"));

        // The unchanged message shows that the exception reaches the caller as thrown, neither
        // wrapped nor swallowed.
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => SaveStore.Save("Gain", new Exploding())).Message);

        // This holds only if serialising finishes before the target file is touched.
        Assert.Equal(before, File.ReadAllBytes(FileOf("Gain")));
        Assert.Equal(1, SaveStore.Load<int>("Gain"));
        Assert.False(File.Exists(FileOf("Gain") + ".saving"));
    }

    [Fact]
    public void A_write_that_fails_on_the_rename_removes_its_temporary_file()
    {
        // Saving "Pet/Cat" makes "Pet" a folder, which sets up the failing rename below.
        SaveStore.Save("Pet/Cat", 1);

        // The key names a folder, so the finished temporary file cannot replace it.
        Assert.ThrowsAny<IOException>(() => SaveStore.Save("Pet", 2));

        Assert.False(File.Exists(FileOf("Pet") + ".saving"));
        Assert.Equal(["Cat"], SaveStore.ListFiles("Pet"));
        Assert.Equal(1, SaveStore.Load<int>("Pet/Cat"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_never_blocks_the_next_write_and_the_start_removes_it()
    {
        SaveStore.Save("Gain", 1);
        File.WriteAllText(FileOf("Gain") + ".saving", "half a wri");

        // A leftover is never taken for the value, although it lies beside the file and is newer.
        Assert.Equal(1, SaveStore.Load<int>("Gain"));
        SaveStore.Save("Gain", 2);

        Assert.Equal(2, SaveStore.Load<int>("Gain"));
        // A write leaves other writers' temporary files alone; the start, holding the folder, removes them.
        Assert.Equal(["Gain", "Gain.saving"], Directory.GetFiles(Path.Combine(Root, "Vaskor")).Select(Path.GetFileName).Order());
        SaveStore.Open();
        SaveStore.Close();
        // The lock file stays in the folder after Close, so its presence alone does not mean that
        // the folder is held.
        Assert.Equal(["Gain", SaveStore.LockFileName], Directory.GetFiles(Path.Combine(Root, "Vaskor")).Select(Path.GetFileName).Order());
    }
}

// Changes the process-wide password, so it runs alone.
[CollectionDefinition(nameof(SavePasswordTests), DisableParallelization = true)]
public class SavePasswordCollection;

/// <summary>
/// The name ties this class to the non-parallel collection above; without it, tests running at the
/// same time could save under one password and load under another.
/// </summary>
[Collection(nameof(SavePasswordTests))]
public class SavePasswordTests : SaveFolderTest
{
    [Fact]
    public void Files_read_only_with_the_password_they_were_written_with()
    {
        // Taken before the try, so that the finally block always has the right value to put back.
        var original = SaveStore.Password;
        try
        {
            SaveStore.Password = "Other-Pass";
            SaveStore.Save("Gain", 5);
            Assert.Equal(5, SaveStore.Load<int>("Gain"));

            SaveStore.Password = original;
            // A wrong password cannot be told from corruption: both surface as SaveFileDamaged
            // with the key.
            Assert.Equal("Gain", Assert.Throws<SaveFileDamaged>(() => SaveStore.Load<int>("Gain")).Key);
        }
        finally
        {
            // Needed when an assertion fails before the restore above; otherwise later tests would
            // run with the changed password.
            SaveStore.Password = original;
        }
        Assert.Throws<ArgumentException>(() => SaveStore.Password = "");
    }
}
