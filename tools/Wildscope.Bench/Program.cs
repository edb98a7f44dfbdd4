using Wildscope.Bench;

// Measures the engine's hot paths; prints one line per figure. Run with -c Release.
var which = args.Length > 0 ? args[0] : "all";
if (which is "all" or "components") Console.WriteLine(ComponentBench.Run());
if (which is "all" or "raycasts") Console.WriteLine(RaycastBench.Run());
if (which is "all" or "level") Console.WriteLine(LevelBench.Run());
if (which is "all" or "xml") Console.WriteLine(CommonXmlBench.Run());
