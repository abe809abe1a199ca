using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Storage;

// Writes rounds of values that belong together (a == b, f == a / 2) and saves after each,
// until it is killed. One line on the output tells the parent that saving has begun.
if (args.Length != 1)
{
    return 2;
}
using var store = new FileProfileStore(args[0], new GameLog());
for (var round = store.GetInt("a") + 1; ; round++)
{
    store.SetInt("a", round);
    store.SetInt("b", round);
    store.SetFloat("f", round * 0.5f);
    store.SetInt("padding " + (round % 50), round);
    store.Flush();
    if (store.SaveCount == 1)
    {
        Console.WriteLine("saving");
    }
}
