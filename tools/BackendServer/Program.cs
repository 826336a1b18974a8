/*
 * Runs the backend server or a single operator command on its database. The arguments go through
 * CommandLine and CommandCheck, then the database and seed paths are settled, and control passes
 * to Serve or to Run. Run and its helpers report bad input by throwing, and the catch blocks
 * around them turn that into a message and an exit code: 2 for a faulty command line, 1 for a
 * failure of storage, files or network. Both blocks also remove a database that this call created.
 */
using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using Backend.Operator;
using Backend.Server;
using Backend.Storage;
using BackendServer;

// The commands are listed here, in CommandCheck's table and in the switch of Run, and the three
// have to agree.
const string usage = """
    Usage: BackendServer <command> [--database PATH] ...
      serve [--address 127.0.0.1] [--port 5080] [--seed content/backend/seed.json]
            runs the backend; the platform sign-in stand-in's key is read from LUMENFORGE_PLATFORM_KEY
      seed --file PATH                         replaces title data, currencies, catalogue, stores and templates
      outbox [--limit 50]                      lists the newest mails of the local outbox
      confirm-email PLAYER ADDRESS             confirms a player's contact e-mail address (PLAYER: player id or sign-in e-mail)
      title-data list | set KEY VALUE | remove KEY
      catalogue list | set ITEM CLASS [--name NAME] [--unique] | remove ITEM
      store list | set STORE ITEM CURRENCY PRICE | remove STORE ITEM
      platform-code PLATFORM_USER              issues a one-time platform sign-in code
    The database defaults to backend.db in the BackendServer folder of the user's local data folder
    (~/.local/share/Lumenforge/BackendServer on Linux); a missing one is created from --seed.
    """;

CommandLine line;
try
{
    line = new CommandLine(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
// This comes before CommandCheck, so --help works beside an unknown command too. Usage that was
// asked for exits with 0; usage shown because no command was given exits with 2.
if (line.Words.Count == 0 || line.Flag("help"))
{
    Console.WriteLine(usage);
    return line.Flag("help") ? 0 : 2;
}
if (CommandCheck.Problem(line) is { } problem)
{
    Console.Error.WriteLine(problem);
    return 2;
}
// DefaultDatabase creates its folder, so it is called only when no path was given.
var database = line.Option("database") ?? DefaultDatabase();
var seed = line.Option("seed", Path.Combine("content", "backend", "seed.json"));
// This has to be noted before anything opens the database, because afterwards a file just created
// looks like one that was there before.
bool existed = Path.Exists(database);
// Only a new database needs a seed; an existing one opens without it.
if (!existed && !File.Exists(seed))
{
    Console.Error.WriteLine($"The backend database '{database}' does not exist; give --seed PATH (content/backend/seed.json in the repository) to create it.");
    return 1;
}
try
{
    if (line.Words[0] == "serve")
    {
        await Serve(line, database, seed);
        return 0;
    }
    // The seed can be missing here only when it is the default path and the database already
    // exists.
    var commands = OperatorCommands.Open(database, File.Exists(seed) ? seed : null);
    Run(line, commands);
    return 0;
}
catch (Exception e) when (e is ArgumentException or FormatException)
{
    // Run reads words as it needs them, so "store set" without a store id fails only after the
    // database was opened. That is why a faulty command line also has to clean up.
    Console.Error.WriteLine(e.Message);
    ForgetCreated(database, existed);
    return 2;
}
catch (Exception e) when (e is StorageException or IOException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
{
    Console.Error.WriteLine($"The backend failed with the database '{database}': {e.Message}");
    ForgetCreated(database, existed);
    return 1;
}

// The standalone server keeps its own database beside the game's persistent data, outside the repository.
static string DefaultDatabase()
{
    // DoNotVerify returns the path even if the folder does not exist yet, since it is created
    // below. Without a local data folder the current folder is used.
    var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
    var folder = Path.Combine(string.IsNullOrEmpty(local) ? "." : local, "Lumenforge", "BackendServer");
    Directory.CreateDirectory(folder);
    return Path.Combine(folder, "backend.db");
}

// A command that failed leaves no database behind that it created itself.
static void ForgetCreated(string database, bool existed)
{
    if (existed)
    {
        return;
    }
    // The suffixes are those of SQLite's side files, which belong to the database and must go with
    // it. File.Delete accepts a missing file, so no check is needed.
    foreach (var file in new[] { database, database + "-wal", database + "-shm", database + "-journal" })
    {
        // The try sits inside the loop so that one locked file does not keep the others from being
        // deleted.
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It cannot be touched: leave it.
        }
    }
}

static async Task Serve(CommandLine line, string database, string seed)
{
    // Parse cannot fail on a given address here, because CommandCheck has already tried it.
    var address = IPAddress.Parse(line.Option("address", "127.0.0.1"));
    var options = new BackendOptions
    {
        Address = address,
        Port = line.IntOption("port", 5080),
        DatabasePath = database,
        SeedPath = File.Exists(seed) ? seed : null,
        PlatformKey = Environment.GetEnvironmentVariable("LUMENFORGE_PLATFORM_KEY"),
    };
    // Declared before the signal registrations, the host is disposed after them, so a second
    // Ctrl+C during its shutdown ends the process at once.
    await using var host = await BackendHost.StartAsync(options);
    Console.WriteLine($"Backend for title {host.TitleId} listening on {host.Address} (database {Path.GetFullPath(database)}); Ctrl+C stops it.");
    var stop = new TaskCompletionSource();
    void Stop(PosixSignalContext context)
    {
        // Cancelling the default action keeps the process alive so that Serve can return and
        // dispose the host. TrySetResult tolerates a second signal, where SetResult would throw.
        context.Cancel = true;
        stop.TrySetResult();
    }
    using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
    using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
    await stop.Task;
    Console.WriteLine("Backend stopped.");
}

static void Run(CommandLine line, OperatorCommands commands)
{
    string sub(int i, string what) => line.Word(i, what);
    switch (line.Words[0])
    {
        case "seed":
            // CommandCheck looks only at option names, so the missing --file has to be caught
            // here.
            commands.Seed(line.Option("file") ?? throw new ArgumentException("seed needs --file PATH."));
            Console.WriteLine("Operator data replaced.");
            break;
        case "outbox":
            foreach (var mail in commands.Outbox(line.IntOption("limit", 50)))
            {
                // Line breaks in the body are followed by two spaces, so a mail of several lines
                // stays indented under its heading.
                Console.WriteLine($"#{mail.Id} {mail.Created:u} {mail.Kind} to {mail.To}\n  {mail.Subject}\n  {mail.Body.Replace("\n", "\n  ")}");
            }
            break;
        case "confirm-email":
            var changed = commands.ConfirmEmail(sub(1, "player id or sign-in e-mail"), sub(2, "address"));
            Console.WriteLine(changed == 0 ? "This player has no unconfirmed contact entry with this address." : "Confirmed.");
            break;
        case "title-data":
            TitleData(line, commands);
            break;
        case "catalogue":
            Catalogue(line, commands);
            break;
        case "store":
            Store(line, commands);
            break;
        case "platform-code":
            Console.WriteLine(commands.IssuePlatformCode(sub(1, "platform user id")));
            break;
        default:
            // Problem has refused unknown names and serve was handled earlier, so this is reached
            // only by a command that is in CommandCheck's table but has no case here.
            throw new ArgumentException($"Unknown command '{line.Words[0]}'.\n{usage}");
    }
}

static void TitleData(CommandLine line, OperatorCommands commands)
{
    // Word 0 is the command, so the action is word 1 and its arguments start at 2: in "title-data
    // set motd hello" the key is word 2 and the value word 3.
    switch (line.Word(1, "list, set or remove"))
    {
        case "list":
            foreach (var (key, value) in commands.TitleData())
            {
                Console.WriteLine($"{key} = {value}");
            }
            break;
        case "set":
            commands.SetTitleData(line.Word(2, "key"), line.Word(3, "value"));
            break;
        case "remove":
            // Removing something that is not there is reported but is no error: the exit code
            // stays 0, as for the other remove actions.
            Console.WriteLine(commands.RemoveTitleData(line.Word(2, "key")) ? "Removed." : "No such key.");
            break;
        default:
            throw new ArgumentException("title-data takes list, set or remove.");
    }
}

static void Catalogue(CommandLine line, OperatorCommands commands)
{
    switch (line.Word(1, "list, set or remove"))
    {
        case "list":
            foreach (var item in commands.Catalogue())
            {
                Console.WriteLine($"{item.ItemId} class={item.ItemClass} name={item.DisplayName}{(item.Unique ? " unique" : "")}");
            }
            break;
        case "set":
            // An omitted --name is passed as null and an omitted --unique as false; the item's
            // present values are not looked up first.
            commands.SetCatalogueItem(new SeedCatalogueItem(line.Word(2, "item id"), line.Word(3, "item class"), line.Option("name"), line.Flag("unique")));
            break;
        case "remove":
            Console.WriteLine(commands.RemoveCatalogueItem(line.Word(2, "item id")) ? "Removed." : "No such item.");
            break;
        default:
            throw new ArgumentException("catalogue takes list, set or remove.");
    }
}

static void Store(CommandLine line, OperatorCommands commands)
{
    switch (line.Word(1, "list, set or remove"))
    {
        case "list":
            foreach (var price in commands.StorePrices())
            {
                Console.WriteLine($"{price.StoreId} {price.ItemId} {price.Price} {price.CurrencyCode}");
            }
            break;
        case "set":
            // In "store set shop Coin GC 25" the price is word 5. Text that is not a number raises
            // FormatException, which is why the main catch names that type beside
            // ArgumentException.
            var amount = int.Parse(line.Word(5, "price"), NumberStyles.Integer, CultureInfo.InvariantCulture);
            commands.SetStorePrice(new StorePrice(line.Word(2, "store id"), line.Word(3, "item id"), line.Word(4, "currency"), amount));
            break;
        case "remove":
            Console.WriteLine(commands.RemoveStoreItem(line.Word(2, "store id"), line.Word(3, "item id")) ? "Removed." : "No such store item.");
            break;
        default:
            throw new ArgumentException("store takes list, set or remove.");
    }
}
