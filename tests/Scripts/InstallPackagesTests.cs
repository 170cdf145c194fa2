/*
 * Runs the real install_packages function from scripts/common.sh in bash, inside a temporary
 * folder. The constructor copies the script and writes fake tools that append to log files, and
 * Check runs the function and counts the logged queries. The fake apt-get changes the fake package
 * list, so later checks see what earlier ones installed. The steps of the test build on each other
 * and must keep their order.
 */
using System.Diagnostics;

namespace Pelix.Tests;

/// <summary>
/// The check of the system's packages that <c>./run</c>, <c>./test</c> and <c>./bench</c> begin with, in a copy of the scripts and
/// with stand-ins for the package tools, which note each call.
/// </summary>
public sealed class InstallPackagesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public InstallPackagesTests()
    {
        folder.Write("scripts/common.sh", File.ReadAllText(Repository.Root + "/scripts/common.sh"));
        folder.Write("dpkg/status", "");
        folder.Write("installed", "present\n");
        // Each call adds a line to the query log. The package "removed" is listed with only its
        // configuration files left, which must not count as installed.
        StandIn(
            "dpkg-query",
            """echo query >>"$FOLDER/queries"; sed 's/^/installed /' "$FOLDER/installed"; echo "config-files removed" """);
        // The packages to install are taken from the seventh argument on, after "install" and five
        // words of options; a change to the options in the script needs a change here. Touching
        // the status file imitates the database changing with an installation.
        StandIn("apt-get", """
            echo "$@" >>"$FOLDER/apt-get"
            [ "$1" != install ] || { printf '%s\n' "${@:7}" >>"$FOLDER/installed"; touch "$FOLDER/dpkg/status"; }
            """);
        StandIn("sudo", """exec "$@" """);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void What_is_missing_is_installed_and_the_check_is_spared_until_a_list_or_the_database_changes()
    {
        // The list holds comments, a blank line and an installed package, none of which may reach
        // the install command.
        folder.Write("scripts/first.packages", "present # a comment\n\nremoved\nabsent  # two\n");
        var second = folder.Write("scripts/second.packages", "present\n");

        Assert.Equal((1, "Installing removed absent\n"), Check("scripts/first.packages scripts/second.packages"));
        // The query counts below are running totals, so a step that repeats the number before it
        // made no query. A database exactly as old as the stamp does not count as changed, and a
        // pipe is queried each time.
        Assert.Equal(["update -qq", "install -y -qq --no-install-recommends -o DPkg::Lock::Timeout=300 removed absent"],
            File.ReadAllLines(folder["apt-get"]));
        (string Change, Action Make, string Lists, int Queries)[] steps =
        [
            ("nothing", () => { }, "scripts/first.packages scripts/second.packages", 1),
            ("other lists", () => { }, "scripts/first.packages", 2),
            ("nothing", () => { }, "scripts/first.packages", 2),
            ("a list", () => File.SetLastWriteTimeUtc(second, DateTime.UtcNow), "scripts/first.packages scripts/second.packages", 3),
            ("the database", () => File.SetLastWriteTimeUtc(folder["dpkg/status"], DateTime.UtcNow), "scripts/first.packages", 4),
            ("nothing but a database as new as the stamp",
                () => Tool.Run("touch", "-r", folder["artifacts/packages/first.packages"], folder["dpkg/status"]),
                "scripts/first.packages", 4),
            ("a list that is a pipe", () => { }, "<(echo present)", 5),
            ("the same pipe", () => { }, "<(echo present)", 6),
        ];
        foreach (var (change, make, lists, queries) in steps)
        {
            make();
            Assert.True(Check(lists) == (queries, ""), $"After a change of {change}, {lists}");
        }
        // Still the two lines of the first check: the later queries found nothing missing.
        Assert.Equal(2, File.ReadAllLines(folder["apt-get"]).Length);
    }

    /// <summary>The calls of dpkg-query so far, and what the check wrote to its error output.</summary>
    private (int Queries, string Errors) Check(string lists)
    {
        // The lists go unquoted into the command line, so that one string can hold several paths
        // or a process substitution.
        var start = new ProcessStartInfo("bash", ["-c", $"set -euo pipefail; . scripts/common.sh; install_packages {lists}"])
        {
            WorkingDirectory = folder.Path,
        };
        start.Environment["PATH"] = folder["bin"] + ":" + start.Environment["PATH"];
        start.Environment["FOLDER"] = folder.Path;
        start.Environment["DPKG_ADMINDIR"] = folder["dpkg"];
        var (code, _, errors) = Tool.Try(start);
        Assert.True(code == 0, errors);
        return (File.Exists(folder["queries"]) ? File.ReadAllLines(folder["queries"]).Length : 0, errors);
    }

    private void StandIn(string name, string script)
    {
        Tool.Run("chmod", "+x", folder.Write("bin/" + name, "#!/usr/bin/env bash\n" + script + "\n"));
    }
}
