/*
 * Builds a command line with two subcommands and returns the exit code of the one that ran. The
 * pack command hands its folder to a Packer, and serve runs a Gateway over the content folder
 * inside the same DIR, so a pack has to come first.
 */
using System.CommandLine;
using Vazuve.Publisher;

var pack = new Command("pack", "Write DIR/package (the installed application, 1.0.0) and DIR/content (the content server's web root, 1.0.1); with --version, add that version to DIR/content.");
var packFolder = new Argument<DirectoryInfo>("DIR");
var version = new Option<string>("--version") { Description = "Publish this version (1.0.2) of the logic and the assets over the content in DIR, which keeps its earlier versions.", HelpName = "V" };
var assets = new Option<DirectoryInfo>("--assets") { Description = "Pack this assets folder instead of the sample's.", HelpName = "DIR" };
pack.Arguments.Add(packFolder);
pack.Options.Add(version);
pack.Options.Add(assets);
pack.SetAction(result => OneLine(() =>
{
    var folder = result.GetValue(packFolder)!.FullName;
    var packer = new Packer(Repository.Find(), folder, result.GetValue(assets)?.FullName);
    // Without --version the value is null and control falls through to Pack, which deletes and
    // rewrites both folders, including versions that PublishOver added.
    if (result.GetValue(version) is { } next)
    {
        packer.PublishOver(next);
        Console.WriteLine($"Published {next} into {Path.Combine(folder, "content")}.");
        return;
    }

    packer.Pack();
    Console.WriteLine($"Packed {Packer.PackageVersion} into {Path.Combine(folder, "package")} and {Packer.ContentVersion} into {Path.Combine(folder, "content")}.");
}));

var serve = new Command("serve", "Serve the gateway and DIR/content on loopback, and print the address.");
var serveFolder = new Argument<DirectoryInfo>("DIR");
var port = new Option<int>("--port") { Description = "The port to listen on while it is free, else any free one; by default any free one." };
serve.Arguments.Add(serveFolder);
serve.Options.Add(port);
serve.SetAction(async (result, cancel) =>
{
    var content = Path.Combine(result.GetValue(serveFolder)!.FullName, "content");
    if (ContentVersions.Latest(content) is null)
    {
        Console.Error.WriteLine($"serve: {content} holds no published version; write one with './run pack {result.GetValue(serveFolder)!.FullName}'.");
        return 1;
    }

    // Without --port the value is 0, the default of int.
    await using var gateway = await Gateway.StartOn(content, result.GetValue(port));
    Console.WriteLine(gateway.Address);
    // The delay ends only by cancellation. The empty continuation completes normally even then, so
    // the await does not throw, the command returns 0 and the gateway is disposed on the way out.
    await Task.Delay(Timeout.Infinite, cancel).ContinueWith(static _ => { }, TaskScheduler.Default);
    return 0;
});

var root = new RootCommand("Packs and serves the sample's package and content.") { pack, serve };
return await root.Parse(args).InvokeAsync();

// What a person got wrong, or what the disk refused, is one line; anything else is a fault worth its trace.
static int OneLine(Action work)
{
    try
    {
        work();
        return 0;
    }
    catch (Exception e) when (e is PackException or IOException or UnauthorizedAccessException or InvalidOperationException)
    {
        // A failed dotnet build lands here too: LogicBuild throws InvalidOperationException with
        // the build's output in the message.
        Console.Error.WriteLine($"pack: {e.Message}");
        return 1;
    }
}
