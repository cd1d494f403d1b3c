/*
 * Pins down the exact JSON that JsonRecords writes and what it accepts when reading. The nested
 * types are sample shapes, each built to show particular rules on member order, inclusion, name
 * matching or value conversion. Tests pass them through ToJson and the reading methods, then
 * compare literal text or member values. A strict read refuses a whole record with
 * JsonRecordException, while FromJsonLenient gives up single members and reports each through a
 * callback. The tests share no state, so they can run in any order.
 */
using System.Text.Json.Serialization;
using CsCheck;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Platform.Tests.Storage;

public sealed class JsonRecordsTests
{
    // Built like the game's progress record: private values behind properties, a callback field.
    public sealed class UserData
    {
        /// <summary>
        /// A public delegate field, which the writer has to leave out: the expected text for a new
        /// UserData holds just the three settable properties.
        /// </summary>
        public Action? OnValueChanged;
        private int _currentLevel;
        private int _coin;
        private bool _isFirstTimePlaying = true;

        /// <summary>
        /// Counts runs of the CurrentLevel setter, which lets a test tell a read that goes through
        /// the property from one that fills the backing field. With its private setter it does not
        /// appear in the written text either.
        /// </summary>
        public int Assignments { get; private set; }

        public int CurrentLevel
        {
            get => _currentLevel;
            set
            {
                _currentLevel = value;
                Assignments++;
                OnValueChanged?.Invoke();
            }
        }

        public int Coin
        {
            get => _coin;
            set
            {
                _coin = value;
                OnValueChanged?.Invoke();
            }
        }

        public bool IsFirstTimePlaying
        {
            get => _isFirstTimePlaying;
            set
            {
                _isFirstTimePlaying = value;
                OnValueChanged?.Invoke();
            }
        }
    }

    public sealed class SaveGameData
    {
        public int NumLevelCompleted;
        public int NumMatchStart;
        public int NumVideoAdView;
        public int NumInterAdView;
    }

    /// <summary>
    /// The numbers are the stored form: an enum is written as 0 or 1. Reading takes the number or
    /// the member name, in any letter case.
    /// </summary>
    public enum SupportedMediation
    {
        OrderMediation = 0,
        PercentMediation = 1,
    }

    public sealed class AdTypeSettings
    {
        public int adType;
        public int orderAndroid;
        public int weightAndroid;
        private int percentAndroid;

        /// <summary>
        /// There is no parameterless constructor, and the argument name matches no JSON member, so
        /// the reader must cope with creating the object and then fill adType as a field.
        /// </summary>
        public AdTypeSettings(int type) => adType = type;

        /// <summary>
        /// Neither the private field nor this property with its private setter takes part:
        /// percentAndroid 50 in the input leaves Percent at 0, and neither name is written.
        /// </summary>
        public int Percent
        {
            get => percentAndroid;
            private set => percentAndroid = value;
        }
    }

    public sealed class MediationSettings
    {
        public int advertiser;
        public AdTypeSettings? bannerSettings;
        public AdTypeSettings? rewardedSettings;
    }

    public sealed class AdOrder
    {
        public SupportedMediation bannerMediation;
        public SupportedMediation interstitialMediation;
        public List<MediationSettings> advertisers = new();
    }

    /// <summary>
    /// Fields and properties alternate here, so the expected text proves that declaration order
    /// holds across both kinds. The later members each try one inclusion rule.
    /// </summary>
    public class Mixed
    {
        public int First;
        public string Second { get; set; } = "s";
        public int Third;
        public int Fourth { get; set; }
        /// <summary>
        /// Read-only, get-only, ignored, non-serialized and static members are all missing from the
        /// expected text.
        /// </summary>
        public readonly int ReadOnlyField = 1;
        public int GetOnly => 5;
        [JsonIgnore] public int Ignored;
        [NonSerialized] public int NotSerialized;
        [JsonPropertyName("renamed")] public int Original;
        /// <summary>
        /// JsonInclude brings a private field in, under its own name with the underscore.
        /// </summary>
        [JsonInclude] private int _included = 3;
        public static int Static = 9;

        public int Included => _included;
    }

    /// <summary>
    /// Inherited members are written first, so Own comes after _included.
    /// </summary>
    public sealed class Derived : Mixed
    {
        public int Own;
    }

    /// <summary>
    /// Two names that differ by case alone, to show that an exact match wins over a
    /// case-insensitive one.
    /// </summary>
    public sealed class CaseClash
    {
        public int music;
        public int Music;
    }

    public sealed class Tuning
    {
        public float waitTimeBeforeCaptureLevel = 2.0f;
        public List<int> levelOrderList = new();
        public Dictionary<int, int> levelDifficultList = new();
        public bool allowFail = true;
    }

    public sealed class UserActiveData
    {
        public int UserActiveSession;
        public int UserActiveDay;
        /// <summary>
        /// MinValue has an unspecified kind, so its text carries no time zone offset.
        /// </summary>
        public DateTime LastActiveDateTime = DateTime.MinValue;
    }

    public sealed class Node
    {
        public Node? Next;
    }

    [Fact]
    public void WritesTheSpecsStoredTexts()
    {
        Assert.Equal("{\"CurrentLevel\":0,\"Coin\":0,\"IsFirstTimePlaying\":true}", JsonRecords.ToJson(new UserData()));
        Assert.Equal("{\"NumLevelCompleted\":0,\"NumMatchStart\":0,\"NumVideoAdView\":0,\"NumInterAdView\":0}",
            JsonRecords.ToJson(new SaveGameData()));
    }

    [Fact]
    public void ReadingAssignsPresentMembersThroughProperties()
    {
        // The unknown member holds a nested object, which must be skipped whole for the read to
        // reach currentlevel behind it.
        var data = JsonRecords.FromJson<UserData>("{\"Coin\":5,\"Unknown\":{\"x\":[1,2]},\"currentlevel\":3}")!;
        Assert.Equal(3, data.CurrentLevel);
        Assert.Equal(5, data.Coin);
        Assert.True(data.IsFirstTimePlaying); // absent: keeps the default
        // One assignment shows that the value went through the setter, and just once.
        Assert.Equal(1, data.Assignments);
    }

    [Fact]
    public void ExactCaseMatchIsPreferred()
    {
        // If matching ignored case from the start, both values could land in the same member.
        var clash = JsonRecords.FromJson<CaseClash>("{\"Music\":1,\"music\":2}")!;
        Assert.Equal(1, clash.Music);
        Assert.Equal(2, clash.music);
        // Without an exact match, the name is matched ignoring case.
        var onlyLower = JsonRecords.FromJson<SaveGameData>("{\"numinteradview\":4}")!;
        Assert.Equal(4, onlyLower.NumInterAdView);
    }

    [Fact]
    public void MembersFollowDeclarationOrderAndInclusionRules()
    {
        Assert.Equal("{\"First\":0,\"Second\":\"s\",\"Third\":0,\"Fourth\":0,\"renamed\":0,\"_included\":3}",
            JsonRecords.ToJson(new Mixed()));
        Assert.Equal("{\"First\":0,\"Second\":\"s\",\"Third\":0,\"Fourth\":0,\"renamed\":0,\"_included\":3,\"Own\":0}",
            JsonRecords.ToJson(new Derived()));
        // Members that are not written are passed over when read as well: their values cause no
        // error and change nothing, while the renamed and the included private member are filled.
        var read = JsonRecords.FromJson<Mixed>("{\"renamed\":4,\"Ignored\":1,\"NotSerialized\":1,\"_included\":8,\"GetOnly\":1}")!;
        Assert.Equal(4, read.Original);
        Assert.Equal(0, read.Ignored);
        Assert.Equal(0, read.NotSerialized);
        Assert.Equal(8, read.Included);
    }

    [Fact]
    public void OrderDocumentsUseIntegerEnumsAndZeroForAbsentMembers()
    {
        // bannerMediation is absent here and so stays at 0, which shows up as the first member of
        // the text written below.
        var order = JsonRecords.FromJson<AdOrder>(
            "{\"interstitialMediation\":1,\"advertisers\":[{\"advertiser\":6,\"bannerSettings\":{\"adType\":1,\"orderAndroid\":2,\"percentAndroid\":50}}]}")!;
        Assert.Equal(SupportedMediation.PercentMediation, order.interstitialMediation);
        var entry = Assert.Single(order.advertisers);
        Assert.Equal(6, entry.advertiser);
        Assert.Equal(2, entry.bannerSettings!.orderAndroid);
        Assert.Equal(0, entry.bannerSettings.Percent); // private member: not read
        Assert.Null(entry.rewardedSettings);
        // Writing emits members that the input lacked, with weightAndroid as 0 and
        // rewardedSettings as null. The percentAndroid value from the input is lost, since it was
        // never read.
        Assert.Equal("{\"bannerMediation\":0,\"interstitialMediation\":1,\"advertisers\":[{\"advertiser\":6,\"bannerSettings\":{\"adType\":1,\"orderAndroid\":2,\"weightAndroid\":0},\"rewardedSettings\":null}]}",
            JsonRecords.ToJson(order));
        Assert.Equal(SupportedMediation.PercentMediation,
            JsonRecords.FromJson<AdOrder>("{\"bannerMediation\":\"percentmediation\"}")!.bannerMediation);
    }

    [Fact]
    public void ListsAndIntegerMapsRoundTrip()
    {
        Assert.Equal("[2,0,1]", JsonRecords.ToJson(new List<int> { 2, 0, 1 }));
        Assert.Equal([3, 0, 1, 2], JsonRecords.FromJson<List<int>>("[3,0,1,2]")!);
        // JSON object keys are strings, so integer keys are converted both ways: "12" becomes 12
        // here and is written as "12" again below.
        var map = JsonRecords.FromJson<Dictionary<int, int>>("{\"12\":2,\"30\":3}")!;
        Assert.Equal(2, map[12]);
        Assert.Equal(3, map[30]);
        // 1.23f must be written as 1.23. Widening it to double first would give a longer number,
        // because 1.23 has no exact binary form.
        var tuning = new Tuning { levelOrderList = [1, 0], levelDifficultList = new() { [12] = 2 }, waitTimeBeforeCaptureLevel = 1.23f };
        string json = JsonRecords.ToJson(tuning);
        Assert.Equal("{\"waitTimeBeforeCaptureLevel\":1.23,\"levelOrderList\":[1,0],\"levelDifficultList\":{\"12\":2},\"allowFail\":true}", json);
        var back = JsonRecords.FromJson<Tuning>(json)!;
        Assert.Equal(tuning.levelOrderList, back.levelOrderList);
        Assert.Equal(tuning.levelDifficultList, back.levelDifficultList);
    }

    [Fact]
    public void NestedStringMapsOfRecordsRoundTrip()
    {
        var all = new Dictionary<string, Dictionary<string, SaveGameData>> { ["default_list"] = new() { ["com.a"] = new() { NumMatchStart = 2 } } };
        string json = JsonRecords.ToJson(all);
        Assert.Equal(2, JsonRecords.FromJson<Dictionary<string, Dictionary<string, SaveGameData>>>(json)!["default_list"]["com.a"].NumMatchStart);
    }

    [Fact]
    public void DatesUseTheRoundTripForm()
    {
        Assert.Equal("{\"UserActiveSession\":0,\"UserActiveDay\":0,\"LastActiveDateTime\":\"0001-01-01T00:00:00\"}",
            JsonRecords.ToJson(new UserActiveData()));
        // The offset depends on the machine's time zone, so the expected text takes it from the
        // same date with "zzz". In UTC the text ends in +00:00.
        var local = new DateTime(2024, 3, 5, 0, 0, 0, DateTimeKind.Local);
        string json = JsonRecords.ToJson(new UserActiveData { LastActiveDateTime = local });
        Assert.Contains("\"2024-03-05T00:00:00" + local.ToString("zzz") + "\"", json);
        Assert.Equal(local, JsonRecords.FromJson<UserActiveData>(json)!.LastActiveDateTime);
    }

    /// <summary>
    /// The rows cover blank text, a cut-off object, a wrong type, a fraction, a number beyond the
    /// int range, null for an int, an array as the root and text after the object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"NumMatchStart\":\"x\"}")]
    [InlineData("{\"NumMatchStart\":1.5}")]
    [InlineData("{\"NumMatchStart\":99999999999}")]
    [InlineData("{\"NumMatchStart\":null}")]
    [InlineData("[1]")]
    [InlineData("{} extra")]
    public void InvalidTextThrowsAClearException(string json)
    {
        var e = Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<SaveGameData>(json));
        // The message has to name the target type, so that a log line tells which record was
        // refused.
        Assert.Contains(nameof(SaveGameData), e.Message);
        // TryFromJson turns the same failures into false instead of throwing.
        Assert.False(JsonRecords.TryFromJson<SaveGameData>(json, out _));
    }

    [Fact]
    public void AnonymousObjectsAndPositionalRecordsWork()
    {
        Assert.Equal("{\"level\":3,\"name\":\"x\"}", JsonRecords.ToJson(new { level = 3, name = "x" }));
        // Point has no parameterless constructor, yet it must be readable, and the lower-case "x"
        // must still find X.
        var back = JsonRecords.FromJson<Point>("{\"x\":1,\"Y\":2}")!;
        Assert.Equal(new Point(1, 2), back);
        Assert.Equal("{\"X\":1,\"Y\":2}", JsonRecords.ToJson(back));
    }

    public sealed record Point(int X, int Y);

    [Fact]
    public void NullLiteralGivesNull()
    {
        // The literal null is valid text for FromJson and gives a null result. TryFromJson answers
        // false for it, so a true result means there is an object to use, as the last read relies
        // on.
        Assert.Null(JsonRecords.FromJson<SaveGameData>("null"));
        Assert.False(JsonRecords.TryFromJson<SaveGameData>("null", out _));
        Assert.True(JsonRecords.TryFromJson<SaveGameData>("{\"NumMatchStart\":1}", out var ok));
        Assert.Equal(1, ok.NumMatchStart);
        Assert.Equal("null", JsonRecords.ToJson(null));
    }

    [Fact]
    public void HostileNestingIsRefused()
    {
        // The brackets balance, so the text is well-formed JSON. The read must end in an exception
        // that can be caught; a stack overflow from 10,000 levels would end the whole process.
        string deep = "{\"advertisers\":" + new string('[', 10_000) + new string(']', 10_000) + "}";
        Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<AdOrder>(deep));
    }

    [Fact]
    public void CyclesCannotBeWritten()
    {
        // A node that points to itself would be written without end if the writer did not stop at
        // some point and throw.
        var node = new Node();
        node.Next = node;
        Assert.Throws<JsonRecordException>(() => JsonRecords.ToJson(node));
    }

    [Fact]
    public void OverwriteAssignsOnlyPresentMembers()
    {
        // Both starting values differ from the defaults, so a read that reset absent members would
        // turn allowFail back to true. The list is replaced rather than extended: [5] becomes
        // [1,2].
        var tuning = new Tuning { levelOrderList = [5], allowFail = false };
        JsonRecords.FromJsonOverwrite("{\"waitTimeBeforeCaptureLevel\":3.5,\"LEVELORDERLIST\":[1,2]}", tuning);
        Assert.Equal(3.5f, tuning.waitTimeBeforeCaptureLevel);
        Assert.Equal([1, 2], tuning.levelOrderList);
        Assert.False(tuning.allowFail);
    }

    [Fact]
    public void FailedOverwriteChangesNothing()
    {
        // The valid member stands before the bad one in the text. Assigning while reading would
        // leave NumMatchStart at 7, so the whole text has to be converted before the first
        // assignment.
        var data = new SaveGameData { NumMatchStart = 1, NumInterAdView = 2 };
        Assert.Throws<JsonRecordException>(() => JsonRecords.FromJsonOverwrite("{\"NumMatchStart\":7,\"NumInterAdView\":\"bad\"}", data));
        Assert.Equal(1, data.NumMatchStart);
        // A null text has no members to assign and is refused rather than treated as an empty
        // object.
        Assert.Throws<JsonRecordException>(() => JsonRecords.FromJsonOverwrite("null", data));
        // A list is the wrong kind of target whatever the text says, so this is an argument error
        // and not a JsonRecordException.
        Assert.Throws<ArgumentException>(() => JsonRecords.FromJsonOverwrite("{}", new List<int>()));
    }

    [Fact]
    public void TextIsWrittenReadably()
    {
        var data = new Mixed { Second = "<color=yellow>é\"\n" };
        string json = JsonRecords.ToJson(data);
        Assert.Contains("<color=yellow>é\\\"\\n", json);
        Assert.Equal(data.Second, JsonRecords.FromJson<Mixed>(json)!.Second);
        Assert.Contains("\n", JsonRecords.ToJson(data, prettyPrint: true));
    }

    [Fact]
    public void RecordsRoundTripForAnyValues()
    {
        Gen.Select(Gen.Int, Gen.Int, Gen.Int, Gen.Int).Sample((a, b, c, d) =>
        {
            var data = new SaveGameData { NumLevelCompleted = a, NumMatchStart = b, NumVideoAdView = c, NumInterAdView = d };
            var back = JsonRecords.FromJson<SaveGameData>(JsonRecords.ToJson(data))!;
            Assert.Equal((a, b, c, d), (back.NumLevelCompleted, back.NumMatchStart, back.NumVideoAdView, back.NumInterAdView));
        });
        Gen.String.Sample(s =>
        {
            var back = JsonRecords.FromJson<Mixed>(JsonRecords.ToJson(new Mixed { Second = s }))!;
            // Generated strings can hold unpaired surrogates, which UTF-8 cannot encode. Passing
            // the expected value through the same encoding turns them into U+FFFD, as the stored
            // text does.
            Assert.Equal(System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(s)), back.Second);
        });
    }
    /// <summary>
    /// Each row gives the text, the expected level and the one reported line. A number outside the
    /// int range is clamped to the nearer limit, so 1099511627776 gives 2147483647, and 3.75 is cut
    /// to 3. A value of another type is dropped, leaving the default 0. In the last row the level
    /// fits and the flag does not.
    /// </summary>
    [Theory]
    [InlineData("""{"CurrentLevel":1099511627776,"Coin":12,"IsFirstTimePlaying":false}""", 2147483647, "CurrentLevel 1099511627776 is out of range; kept 2147483647")]
    [InlineData("""{"CurrentLevel":1e308,"Coin":12,"IsFirstTimePlaying":false}""", 2147483647, "CurrentLevel 1e308 is out of range; kept 2147483647")]
    [InlineData("""{"CurrentLevel":-1e308,"Coin":12,"IsFirstTimePlaying":false}""", -2147483648, "CurrentLevel -1e308 is out of range; kept -2147483648")]
    [InlineData("""{"CurrentLevel":3.75,"Coin":12,"IsFirstTimePlaying":false}""", 3, "CurrentLevel 3.75 is not a whole number; kept 3")]
    [InlineData("""{"CurrentLevel":"NaN","Coin":12,"IsFirstTimePlaying":false}""", 0, "CurrentLevel \"NaN\" is not a Int32; dropped")]
    [InlineData("""{"CurrentLevel":{"a":[1]},"Coin":12,"IsFirstTimePlaying":false}""", 0, "CurrentLevel (an object) is not a Int32; dropped")]
    [InlineData("""{"CurrentLevel":7,"Coin":12,"IsFirstTimePlaying":"no"}""", 7, "IsFirstTimePlaying \"no\" is not a Boolean; dropped")]
    public void ALenientReadCostsOnlyTheMemberThatDoesNotFit(string json, int level, string reported)
    {
        var lines = new List<string>();
        UserData data = JsonRecords.FromJsonLenient<UserData>(json, lines.Add)!;
        Assert.Equal(level, data.CurrentLevel);
        // Coin follows the bad level in the text, so 12 shows that reading goes on after a member
        // was dropped or clamped.
        Assert.Equal(12, data.Coin);
        // Rows that contain false must store it. The last row has "no" instead, so the flag keeps
        // its default of true.
        Assert.Equal(!json.Contains("false"), data.IsFirstTimePlaying);
        Assert.Equal([reported], lines);
        // The strict read still refuses the whole record.
        Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<UserData>(json));
    }

    /// <summary>
    /// Leniency is for member values. Cut-off text, an array as the root and a second object after
    /// the first still fail as a whole.
    /// </summary>
    [Theory]
    [InlineData("""{"CurrentLevel":""")]
    [InlineData("[1]")]
    [InlineData("{} {}")]
    public void ALenientReadStillRefusesTextThatIsNotOneObject(string json) =>
        Assert.Throws<JsonRecordException>(() => JsonRecords.FromJsonLenient<UserData>(json, _ => { }));
}
