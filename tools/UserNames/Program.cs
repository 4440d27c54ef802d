/*
 * Builds a list of distinct nicknames and writes it as indented JSON. The arguments are checked
 * first, then NameMaker draws names from a seeded SplitMix64 until it has enough, and the result
 * replaces the output file in one move. The word lists, their order and the sequence of draws all
 * determine the output, so changing any of them changes the generated names.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

// Writes the made-up player nicknames of the news ticker (the resource "Config/UserName"):
// casual-game style names combined from small word lists, the same file on every run.
//
//   dotnet run --project tools/UserNames -- [--out FILE] [--count N]

var output = "src/Game/resources/Config/UserName.json";
var count = 300;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // An option without a value fails its guard and lands in the usage error, as does a count
        // outside 1..MaxDistinct.
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        case "--count" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0 && n <= NameMaker.MaxDistinct:
            count = n; i++; break;
        default:
            Console.Error.WriteLine($"usage: UserNames [--out FILE] [--count 1..{NameMaker.MaxDistinct}] (bad argument: {args[i]})");
            return 2;
    }
}

var names = NameMaker.Make(count, seed: 20240601);
var json = JsonSerializer.Serialize(names, new JsonSerializerOptions
{
    WriteIndented = true,
    // Keep the Chinese readable in the file instead of \u escapes.
    Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
});
// GetFullPath comes first so that a bare file name yields the current directory instead of an
// empty string.
var folder = Path.GetDirectoryName(Path.GetFullPath(output))!;
Directory.CreateDirectory(folder);
// The temporary file sits beside the target, so an interrupted write leaves the previous output
// intact.
var temporary = output + ".tmp";
File.WriteAllText(temporary, json + "\n", new UTF8Encoding(false));
File.Move(temporary, output, overwrite: true);
Console.WriteLine($"{names.Count} names written to {output}");
return 0;

static class NameMaker
{
    private static readonly string[] Moods = { "快乐的", "爱笑的", "安静的", "勇敢的", "迷糊的", "温柔的", "慵懒的", "元气", "开心",
        "无敌", "淡定的", "可爱的", "机智的", "佛系", "暴走的", "幸运的", "认真的", "贪吃的", "闪亮的", "倔强的" };
    private static readonly string[] Things = { "小猫", "熊猫", "橘子", "西瓜", "兔子", "松鼠", "柠檬", "奶茶", "星星", "月亮",
        "海豚", "小鹿", "布丁", "饺子", "包子", "云朵", "蘑菇", "芒果", "企鹅", "刺猬", "咸鱼", "土豆", "番茄", "汤圆" };
    private static readonly string[] Heads = { "小", "阿", "大", "老" };
    private static readonly string[] Given = { "明", "强", "芳", "丽", "杰", "婷", "伟", "敏", "静", "磊", "洋", "燕", "军",
        "霞", "涛", "萍", "鹏", "慧", "超", "琳" };
    private static readonly string[] Foods = { "橘子", "西瓜", "柠檬", "奶茶", "布丁", "饺子", "包子", "芒果", "土豆", "番茄",
        "汤圆", "火锅", "冰淇淋" };
    private static readonly string[] Suffixes = { "酱", "宝宝", "同学", "哥", "姐", "妹", "君", "仔" };
    private static readonly string[] Places = { "北方的", "南方的", "江南", "山城", "海边的", "草原", "小镇", "东北" };
    private static readonly string[] Roles = { "少年", "姑娘", "大叔", "阿姨", "书生", "渔夫", "歌手", "吃货", "学霸", "园丁" };
    private static readonly string[] Latin = { "Lucky", "Sunny", "Coco", "Momo", "Kiki", "Leo", "Amy", "Tony", "Lily", "Jack" };
    private static readonly string[] Cute = { "星", "呀", "喵", "吖", "哒" };
    private static readonly string[] Digits = { "666", "888", "520", "1314", "99", "007", "2020", "168" };

    // The patterns below can make this many different names; asking for more could never finish.
    public const int MaxDistinct = 1500;

    public static List<string> Make(int count, ulong seed)
    {
        var random = new SplitMix64(seed);
        var names = new List<string>(count);
        var seen = new HashSet<string>();
        // Repeats are dropped and drawn again, so the loop may run more than count times; names
        // keep the order of their first draw.
        while (names.Count < count)
        {
            var name = One(random);
            if (seen.Add(name)) names.Add(name);
        }
        return names;
    }

    /// <summary>
    /// Each of the seven patterns is equally likely whatever its number of combinations. Operands
    /// are evaluated left to right, so the order of the Pick calls is part of the reproducible
    /// sequence.
    /// </summary>
    private static string One(SplitMix64 r) => r.Next(7) switch
    {
        0 => r.Pick(Moods) + r.Pick(Things),
        1 => r.Pick(Heads) + r.Pick(Given) + r.Pick(Digits),
        2 => r.Pick(Things) + r.Pick(Suffixes),
        3 => r.Pick(Places) + r.Pick(Roles),
        4 => r.Pick(Latin) + r.Pick(Cute),
        5 => r.Pick(Heads) + r.Pick(Given) + r.Pick(Suffixes),
        _ => "爱吃" + r.Pick(Foods) + "的" + r.Pick(Roles),
    };
}

// A fixed, tiny generator so the file is byte-identical on every machine and runtime.
sealed class SplitMix64(ulong state)
{
    /// <summary>
    /// Advances the state by a fixed step, mixes a copy of it and reduces that to 0..bound-1. The
    /// ulong arithmetic relies on wrapping at 64 bits, and bound must be positive, so Pick needs a
    /// non-empty list.
    /// </summary>
    public int Next(int bound)
    {
        state += 0x9E3779B97F4A7C15;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        z ^= z >> 31;
        return (int)(z % (ulong)bound);
    }

    public string Pick(string[] words) => words[Next(words.Length)];
}
