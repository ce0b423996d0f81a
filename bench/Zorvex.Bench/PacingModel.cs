using System.Globalization;
using Models;
using UI;
using Zorvex.Advice;

namespace Zorvex.Bench;

/// <summary>
/// A quick model of a whole play-and-away schedule for tuning the catalogue: no playfield, no frames. Money and
/// level progress come from the income model the advice reads (measured strike rates, the cap at a block's life),
/// with the built-in player's habits: it follows the advice for money and diamonds, keeps the boosts running,
/// takes the offline income doubled and takes a prestige ball by the same rule as the built-in player. Gift
/// boxes are left out. It runs four simulated weeks in seconds, so a catalogue can be weighed many times before
/// a real run confirms it.
/// </summary>
public static class PacingModel
{
    private static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    /// <summary>Seconds of play between two decisions.</summary>
    private const double Step = 2;
    /// <summary>A level never clears faster than its blocks can be spawned and reached.</summary>
    private const double ShortestLevel = 3;

    public static int Run(Args args)
    {
        double days = args.Number("--days", 28);
        double play = Hours(args.Text("--play")) ?? days * 24 * 3600;
        double away = Hours(args.Text("--away")) ?? 0;
        var record = args.Text("--catalogue") is { } path ? SaveFile.Parse(File.ReadAllText(path)) : Content.DefaultRecord.Load();
        var model = new Model(record, args.Has("--no-boosts") ? 0 : 1, args.Has("--trace")) { Efficiency = args.Number("--efficiency", 1), PrestigeEfficiency = args.Number("--prestige-efficiency", 1) };
        model.Play(days * 24 * 3600, play, away);
        model.Print(Console.Out);
        return 0;
    }

    private static double? Hours(string? text)
    {
        if (text == null) return null;
        char unit = text[^1];
        double n = double.Parse(char.IsDigit(unit) ? text : text[..^1], Ci);
        return unit switch { 'h' => n * 3600, 'm' => n * 60, 'd' => n * 86400, _ => n };
    }

    private sealed class Model(PlayerData record, double boosts, bool trace)
    {
        /// <summary>The share of the modelled income that play really earns (videos watched, gift boxes tapped, blocks spawning).</summary>
        public double Efficiency { get; init; } = 1;
        /// <summary>The share of the prestige balls' modelled strikes that play really lands.</summary>
        public double PrestigeEfficiency { get; init; } = 1;
        private double _now, _play, _levelStart, _damage, _longestQuiet, _lastProgress;
        private string _longestQuietAt = "";
        private readonly List<string> _marks = [];
        private readonly List<string> _taken = [];
        private int _best;
        private readonly Zorvex.Autoplay.PrestigeTiming _timing = new();

        public void Play(double total, double play, double away)
        {
            record.level = 0;
            Boosts(true);
            while (_now < total)
            {
                double sessionEnd = Math.Min(total, _now + play);
                while (_now < sessionEnd) Tick();
                if (_now >= total || away <= 0) break;
                Away(Math.Min(away, total - _now));
            }
        }

        private void Boosts(bool on)
        {
            var hit = record.GetItemByTag("Hit");
            hit.multiplicadorForca = on && boosts > 0 ? BuffersManager.HitMultiplier : 1;
            foreach (var item in record.listaItens) item.multiplicadorVelocidade = on && boosts > 0 ? BuffersManager.SpeedMultiplier : 1;
            record.revenue.bonusMultiplicador = on && boosts > 0 ? BuffersManager.RevenueBonus : 0;
        }

        private void Tick()
        {
            double before = Before() * Efficiency;
            double m = IncomeModel.Multiplier(record);
            double lifePerLevel = IncomeModel.BlocksPerLevel * IncomeModel.MeanBlockLife(record.level);
            double left = lifePerLevel - _damage;
            double dt = Step;
            if (before * dt >= left)
            {
                // The level falls within this step.
                dt = Math.Max(left / Math.Max(before, 1e-300), Math.Max(0, ShortestLevel - (_play - _levelStart)));
                dt = Math.Max(dt, 0.05);
                Advance(dt, before, m);
                LevelUp();
            }
            else Advance(dt, before, m);
            Buy();
            Diamonds();
            Prestige();
        }

        /// <summary>The income model's money per second before the multiplier, with the prestige balls' share scaled.</summary>
        private double Before()
        {
            double life = IncomeModel.MeanBlockLife(record.level), sum = 0;
            foreach (var item in record.listaItens)
                if (!item.bloqueado && (item.tag == "Hit" || item.level > 0))
                    sum += IncomeModel.Share(item, item.RetornaForca(true), life) * (item.tipoItem == TipoItem.Prestige ? PrestigeEfficiency : 1);
            return sum;
        }

        private void Advance(double dt, double before, double m)
        {
            _now += dt;
            _play += dt;
            _damage += before * dt;
            record.revenue.dinheiroAtual += before * m * dt;
        }

        private void LevelUp()
        {
            _damage = 0;
            record.level++;
            _best = Math.Max(_best, record.level);
            record.revenue.diamonds++;
            Progress();
            _levelStart = _play;
            if (record.level % 10 == 0 || trace) Mark($"level {record.level}");
        }

        private void Progress()
        {
            double quiet = _play - _lastProgress;
            if (quiet > _longestQuiet)
            {
                _longestQuiet = quiet;
                _longestQuietAt = Moment(_now);
            }
            _lastProgress = _play;
        }

        private void Buy()
        {
            for (int i = 0; i < 16 * Step; i++)
            {
                if (BuyAdvisor.Best(record, Currency.Money) is not { Item: { } item } advice || record.revenue.dinheiroAtual < advice.Price) return;
                record.revenue.dinheiroAtual -= advice.Price;
                item.bloqueado = false;
                item.level++;
                // A purchase matters when it adds a twentieth of the income or more.
                if (advice.Gain * 20 >= IncomeModel.PerSecond(record)) Progress();
            }
        }

        private void Diamonds()
        {
            if (BuyAdvisor.Best(record, Currency.Diamonds) is not { WaitSeconds: 0 } advice || record.revenue.diamonds < advice.Price) return;
            record.revenue.diamonds -= advice.Price;
            if (advice.Key.StartsWith("time_jump", StringComparison.Ordinal))
            {
                var span = OffLineIncome.TimeJumpSpans.First(j => j.ItemId == advice.Key).Span;
                record.revenue.dinheiroAtual += OfflineEarnings.AddTo(0, record, span, OffLineIncome.DefaultHitsPerMinute);
            }
            else record.revenue.multiplicador += ShopManager.RevenueSteps.First(s => s.Key == advice.Key).Step;
            if (trace) Mark($"bought {advice.Name}");
            Progress();
        }

        private void Prestige()
        {
            _timing.Saw(record.level, _play);
            if (!_timing.Pays(_play)) return;
            foreach (var item in record.listaItens)
            {
                if (item.tipoItem != TipoItem.Prestige || !item.bloqueado || record.level < item.levelParaLiberar) continue;
                Mark($"{item.nome} taken at level {record.level}");
                _taken.Add($"{item.tag}={_now:0}");
                item.bloqueado = false;
                item.level = 1;
                foreach (var i in record.listaItens)
                {
                    if (i.tipoItem != TipoItem.Item) continue;
                    i.level = i.tag == "Hit" ? 1 : 0;
                    if (i.tag != "Hit") i.bloqueado = true;
                }
                record.revenue.dinheiroAtual = 0;
                _timing.Took(record.level, _play);
                record.level = 0;
                _damage = 0;
                _levelStart = _play;
                Progress();
                return;
            }
        }

        private void Away(double seconds)
        {
            double paid = 2 * OfflineEarnings.AddTo(0, record, TimeSpan.FromSeconds(seconds), OffLineIncome.DefaultHitsPerMinute);
            record.revenue.dinheiroAtual += paid;
            _now += seconds;
            if (trace) Mark($"back, paid {paid:G3}");
        }

        private void Mark(string what)
        {
            string line = $"{Moment(_now),10} (play {Moment(_play)}): {what}, income {IncomeModel.PerSecond(record):G3}/s, hit L{record.GetItemByTag("Hit").level}";
            _marks.Add(line);
        }

        public void Print(TextWriter o)
        {
            foreach (var m in _marks) o.WriteLine(m);
            o.WriteLine($"end: level {record.level}, longest play without progress {Moment(_longestQuiet)} (ending {_longestQuietAt})");
            foreach (var i in record.listaItens.Where(i => i.level > 0)) o.Write($"{i.tag} {i.level}  ");
            o.WriteLine();
            o.WriteLine(string.Create(Ci, $"summary: best={_best} quiet={_longestQuiet:0} {string.Join(" ", _taken)}"));
        }

        private static string Moment(double s) =>
            s < 3600 ? $"{s / 60:0.0} min" : s < 86400 ? $"{s / 3600:0.00} h" : $"{s / 86400:0.00} d";
    }
}
