/*
 * Adds the small query helpers that the storage code calls on an open SqliteConnection. Execute,
 * Scalar and Rows each build their command through Command and dispose it; a direct caller of
 * Command must dispose the result.
 */
using Microsoft.Data.Sqlite;

namespace Backend.Storage;

// Builds parameterised commands; values only ever travel as parameters.
static class Sql
{
    public static SqliteCommand Command(this SqliteConnection connection, string text, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = text;
        foreach (var (name, value) in parameters)
        {
            // The provider rejects a parameter whose value is a plain null, so SQL NULL has to be
            // passed as DBNull.
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }
        return command;
    }

    public static int Execute(this SqliteConnection connection, string text, params (string, object?)[] parameters)
    {
        using var command = connection.Command(text, parameters);
        return command.ExecuteNonQuery();
    }

    public static T? Scalar<T>(this SqliteConnection connection, string text, params (string, object?)[] parameters)
    {
        using var command = connection.Command(text, parameters);
        var value = command.ExecuteScalar();
        // SQLite integers arrive as long, hence the conversion, which throws if the value does not
        // fit. ChangeType cannot target a nullable type, so its underlying type is used. No row
        // and NULL both give default: 0 for int, null for int?.
        return value is null or DBNull ? default : (T)Convert.ChangeType(value, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T));
    }

    public static List<T> Rows<T>(this SqliteConnection connection, string text, Func<SqliteDataReader, T> read, params (string, object?)[] parameters)
    {
        using var command = connection.Command(text, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            // Rows are copied out before the reader closes, so the read delegate must return
            // values, not the reader.
            rows.Add(read(reader));
        }
        return rows;
    }

    public static string? NullableString(this SqliteDataReader reader, int column) =>
        reader.IsDBNull(column) ? null : reader.GetString(column);
}
