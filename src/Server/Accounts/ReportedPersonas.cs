/*
 * Keeps the personas that a client reports, under its account's key, and gives them back on
 * request. An update replaces the whole message, and a player who has reported none gets an empty
 * one.
 */
using Tidehold.Protocol;

namespace Tidehold.Server;

/// <summary>What a client last reported about its player.</summary>
[Stored("personas")]
public sealed class ReportedPersonas : SharedState
{
    public const string Path = "/api/personas";
    public const int MaxLength = 16 * 1024;

    public Personas Personas { get; set; } = new();
}

public sealed class GetPersonasHandler : IAccountHandler<CGetPersonas, SGetPersonas>
{
    public Route Route => new("GET", ReportedPersonas.Path);

    public SGetPersonas Handle(AccountCall call, CGetPersonas request) =>
        new() { Personas = call.State<ReportedPersonas>().Personas };
}

public sealed class UpdatePersonasHandler : IAccountHandler<CUpdatePersonas, SUpdatePersonas>
{
    public Route Route => new("POST", ReportedPersonas.Path);

    public SUpdatePersonas Handle(AccountCall call, CUpdatePersonas request)
    {
        // Missing personas, or more than 16,384 bytes in serialized form, are refused before
        // anything is stored.
        if (request.Personas is not { } personas || personas.CalculateSize() > ReportedPersonas.MaxLength)
            throw new Refusal(ErrorCode.ParameterError);

        // Replaces any player id in the request, so the stored message names the account that is
        // logged in.
        personas.PlayerId = call.Account.Id;
        call.State<ReportedPersonas>().Personas = personas;
        return new() { Personas = personas };
    }
}
