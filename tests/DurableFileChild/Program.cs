using System.Globalization;
using System.Text;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Storage;

// "lock FOLDER" takes the profile folder lock, prints how that went and holds it until it is killed.
if (args is ["lock", var folder])
{
    using var folderLock = ProfileFolderLock.Take(folder);
    Console.WriteLine(folderLock.State);
    Console.In.ReadLine();
    return 0;
}

// "records FOLDER" sets a new record in the folder's records file round after round, until it is killed.
if (args is ["records", var recordsFolder])
{
    var records = new RecordsStore(recordsFolder, new GameLog());
    // Each run carries on from the record the last one left.
    var first = (int)(records.Get("run.distance")?.Value ?? 0) + 1;
    for (var round = first; ; round++)
    {
        records.TryImprove("run.distance", round, RecordOrder.HigherIsBetter, round % 2 == 0, round.ToString(CultureInfo.InvariantCulture));
        if (round == first)
        {
            Console.WriteLine("writing");
        }
    }
}

// FILE WRITER replaces FILE with rounds of contents whose header, length and closing line belong
// together, until it is killed. One line on the output tells the parent that writing has begun.
if (args.Length != 2)
{
    return 2;
}
var file = new DurableFile(args[0], "data.bad");
var writer = args[1];
for (var round = 1; ; round++)
{
    // Sizes from 1 KiB to 256 KiB, so a kill often lands in the middle of the data.
    var size = 1024 + (int)((uint)round * 2654435761u % (255 * 1024));
    var text = new StringBuilder(size + 64)
        .Append(CultureInfo.InvariantCulture, $"{writer} {round} {size}\n")
        .Append((char)('a' + (round % 26)), size)
        .Append(CultureInfo.InvariantCulture, $"\nend {writer} {round}\n");
    file.Write(Encoding.ASCII.GetBytes(text.ToString()));
    if (round == 1)
    {
        Console.WriteLine("writing");
    }
}
