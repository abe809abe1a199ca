using System.Globalization;
using TwinRoads.Bench.LongRun;

// Usage: LongRun [HOURS] [FRAMES-PER-SAMPLE] [bot]; a sample defaults to one simulated hour.
var hours = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 6d;
var framesPerSample = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : ProvingGroundRide.FramesPerHour;
var bot = args.Length > 2 && args[2] == "bot";
return ProvingGroundRide.Run(hours, framesPerSample, bot, Console.Out);
