using System.Globalization;
using Wildscope.Bench;

// Measures the engine's hot paths; prints one line per figure. Run with -c Release.
//   components | raycasts | xml
//   level [N [MINUTES]]      level N (default 4) headless for MINUTES game minutes (default 5), every animal woken
//   animals [COUNT [MINUTES]] level 4's animals copied to COUNT (default 80), for MINUTES (default 1)
var which = args.Length > 0 ? args[0] : "all";
int Arg(int i, int fallback) => args.Length > i && int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
float Minutes(int i, float fallback) => args.Length > i && float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v > 0 ? v : fallback;
if (which is "all" or "components") Console.WriteLine(ComponentBench.Run());
if (which is "all" or "raycasts") Console.WriteLine(RaycastBench.Run());
if (which is "all" or "level") Console.WriteLine(LevelBench.Run(Arg(1, 4), Minutes(2, 5f)));
if (which is "all" or "animals") Console.WriteLine(LevelBench.RunHerd(Arg(1, 80), Minutes(2, 1f)));
if (which is "all" or "xml") Console.WriteLine(CommonXmlBench.Run());
