/*
 * Opens the database and wires the backend's services to it, so that they share one clock, one set
 * of request limits and one session store. The constructor does the work in dependency order, and
 * the properties then expose the finished parts to the host and the endpoints. BackendHost closes
 * the database after stopping the web application.
 */
using Backend.Accounts;
using Backend.Economy;
using Backend.Player;
using Backend.Storage;

namespace Backend.Server;

// The backend's parts over one database, built once per host.
sealed class BackendServices
{
    public BackendServices(BackendOptions options)
    {
        var clock = options.Clock;
        Options = options;
        // The callback supplies the seed for a database that does not exist yet; without a seed
        // path it throws, so startup fails instead of creating an unseeded database.
        Database = Database.Open(options.DatabasePath, () => options.SeedPath is null
            ? throw new StorageException($"The backend database '{options.DatabasePath}' does not exist and no seed file is given.")
            : SeedData.Load(options.SeedPath), clock);
        // Read once: a title id changed in the database later is not seen until a new instance is
        // built.
        TitleId = Database.Read(c => c.Scalar<string>("SELECT value FROM meta WHERE key = 'title_id'")) ?? "";
        var hasher = new PasswordHasher(options.PasswordIterations, options.ConcurrentPasswordHashes, options.BeforePasswordHash);
        // Must exist before Profiles, AccountService, Recovery and PlayerEvents, which are handed
        // this same instance.
        Limits = new RequestLimits(options);
        Sessions = new SessionStore(Database, clock, options.TicketLifetime, options.SessionsPerPlayer);
        Profiles = new Profiles(Database, clock, options, Limits);
        PlatformCodes = new PlatformCodes(Database, clock, options.PlatformCodeLifetime);
        // Takes the sessions, profiles and platform codes built above; moving it up would pass
        // them as null.
        Accounts = new AccountService(Database, hasher, Sessions, Profiles, PlatformCodes, Limits, clock);
        Recovery = new Recovery(Database, hasher, clock, options, () => TitleId, Limits);
        Wallet = new Wallet(Database, clock, options.BetweenFirstRunSteps);
        Missions = new Missions(Database, clock);
        Store = new Store(Database, clock);
        PlayerData = new PlayerData(Database, clock);
        Events = new PlayerEvents(Database, clock, Limits);
    }

    public BackendOptions Options { get; }
    public Database Database { get; }
    public string TitleId { get; }
    public RequestLimits Limits { get; }
    public SessionStore Sessions { get; }
    public Profiles Profiles { get; }
    public PlatformCodes PlatformCodes { get; }
    public AccountService Accounts { get; }
    public Recovery Recovery { get; }
    public Wallet Wallet { get; }
    public Missions Missions { get; }
    public Store Store { get; }
    public PlayerData PlayerData { get; }
    public PlayerEvents Events { get; }
}
