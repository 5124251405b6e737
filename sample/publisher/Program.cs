using System.CommandLine;
using Vazuve.Publisher;

var pack = new Command("pack", "Write DIR/package (the installed application) and DIR/content (the content server's web root).");
var packFolder = new Argument<DirectoryInfo>("DIR");
pack.Arguments.Add(packFolder);
pack.SetAction(result =>
{
    var folder = result.GetValue(packFolder)!.FullName;
    new Packer(Repository.Find(), folder).Pack();
    Console.WriteLine($"Packed {Packer.PackageVersion} into {Path.Combine(folder, "package")} and {Packer.ContentVersion} into {Path.Combine(folder, "content")}.");
});

var serve = new Command("serve", "Serve the gateway and DIR/content on loopback, and print the address.");
var serveFolder = new Argument<DirectoryInfo>("DIR");
var port = new Option<int>("--port") { Description = "The port to listen on while it is free, else any free one; by default any free one." };
serve.Arguments.Add(serveFolder);
serve.Options.Add(port);
serve.SetAction(async (result, cancel) =>
{
    await using var gateway = await Gateway.StartOn(Path.Combine(result.GetValue(serveFolder)!.FullName, "content"), result.GetValue(port));
    Console.WriteLine(gateway.Address);
    await Task.Delay(Timeout.Infinite, cancel).ContinueWith(static _ => { }, TaskScheduler.Default);
});

var root = new RootCommand("Packs and serves the sample's package and content.") { pack, serve };
return await root.Parse(args).InvokeAsync();
