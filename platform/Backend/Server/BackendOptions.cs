using System.Net;
using Backend.Accounts;

namespace Backend.Server;

/// <summary>Where the backend listens, where it keeps its data, and the limits it enforces.</summary>
public sealed record BackendOptions
{
    /// <summary>Loopback unless set; any other address serves plain HTTP to the network.</summary>
    public IPAddress Address { get; init; } = IPAddress.Loopback;

    /// <summary>0 picks a free port; the bound address is on the started host.</summary>
    public int Port { get; init; }

    public string DatabasePath { get; init; } = "backend.db";

    /// <summary>The operator data a new database is created with.</summary>
    public string? SeedPath { get; init; }

    /// <summary>PBKDF2 iterations for new password hashes; lower it only for tests and benchmarks.</summary>
    public int PasswordIterations { get; init; } = PasswordHasher.DefaultIterations;

    /// <summary>Password hashes computed at once; further ones wait, so hash floods cannot take every core.</summary>
    public int ConcurrentPasswordHashes { get; init; } = Math.Max(1, Environment.ProcessorCount / 2);

    public TimeSpan TicketLifetime { get; init; } = TimeSpan.FromHours(24);
    /// <summary>How long a contact address's one-time confirmation code is good for; an address left unconfirmed then reads Unverified.</summary>
    public TimeSpan ContactConfirmationLifetime { get; init; } = TimeSpan.FromDays(1);
    public TimeSpan RecoveryTokenLifetime { get; init; } = TimeSpan.FromHours(1);
    public TimeSpan PlatformCodeLifetime { get; init; } = TimeSpan.FromMinutes(5);

    public int SignInFailuresPerAccount { get; init; } = 5;
    public int SignInFailuresPerAddress { get; init; } = 30;
    public TimeSpan SignInWindow { get; init; } = TimeSpan.FromMinutes(15);
    public int RecoveryRequestsPerAddress { get; init; } = 10;
    public int RecoveryMailsPerTargetPerHour { get; init; } = 3;

    /// <summary>The mail templates a recovery request may name.</summary>
    public IReadOnlySet<string> RecoveryTemplates { get; init; } = new HashSet<string>(StringComparer.Ordinal) { "PasswordRecoveryTemplate" };

    /// <summary>Sign-ins of any outcome from one address in <see cref="SignInWindow"/>.</summary>
    public int SignInsPerAddress { get; init; } = 300;
    public int PasswordResetsPerAddress { get; init; } = 10;

    /// <summary>New accounts (registrations, and custom-id accounts such as guests) from one address in <see cref="QuotaWindow"/>.</summary>
    public int RegistrationsPerAddress { get; init; } = 10;
    public int CustomIdAccountsPerAddress { get; init; } = 10;

    /// <summary>Contact e-mail changes per player and per address, and confirmation mails to one address, in <see cref="QuotaWindow"/>.</summary>
    public int ContactEmailChangesPerPlayer { get; init; } = 5;
    public int ContactEmailChangesPerAddress { get; init; } = 20;
    public int ContactMailsPerTarget { get; init; } = 3;

    /// <summary>Usage events per player and per address in <see cref="QuotaWindow"/>.</summary>
    public int EventsPerPlayer { get; init; } = 600;
    public int EventsPerAddress { get; init; } = 3_000;

    /// <summary>Live sessions kept per player; a new sign-in beyond it ends the oldest.</summary>
    public int SessionsPerPlayer { get; init; } = 10;

    public TimeSpan QuotaWindow { get; init; } = TimeSpan.FromHours(1);

    /// <summary>The key the platform sign-in stand-in presents to get one-time codes; none turns that call off.</summary>
    public string? PlatformKey { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Runs before each password hash; tests count them.</summary>
    internal Action? BeforePasswordHash { get; init; }

    /// <summary>Runs between the first-run grant and its "isInitialized" mark; tests make it fail.</summary>
    internal Action? BetweenFirstRunSteps { get; init; }
}
