// Web Audio as a mirror of the engine's audio model, which owns every playhead, end, loop and pause. Each source has
// one gain node into one master gain; pitch is the playback rate. Pause and stop end the node; resume starts a new
// one at the model's position. The context starts suspended and a gesture resumes it: until then every wanted sound
// waits (its clip decoded ahead), and when the context runs each joins at the model's position; a one-shot whose
// model playhead has passed its end by then is dropped, so no stale voice bursts out. A held start (a voice, whose
// file is fetched when first played) is the exception: the model keeps its playhead until the page reports the node
// began (or that its file failed), so the line is heard from where the model holds it, never joined late or dropped;
// the reports wait in a queue C# takes at the start of each frame.

(globalThis.velmoraBuilds ??= new Set()).add('%VELMORA_BUILD%');

const START = 0, STOP = 1, PAUSE = 2, RESUME = 3, CHANGE = 4, END = 5;
// Decoded one-shots kept; beyond this the least recently used is dropped and decoded again when next played.
const ONE_SHOTS_KEPT = 64;
// Starts remembered for the readout, so a test sees a one-shot that ended between two polls.
const HEARD_KEPT = 16;
// What a report tells the model of a held start.
const BEGAN = 1, FAILED = 2;
// Seconds a voice file may decode short of the catalogue's length (encoders pad and trim by a frame or two); shorter,
// the file was cut off on its way, and the child would hear half a line.
const SHORT_BY = 0.15;
// How long a retry waits for the offline copy to forget a bad file before asking again anyway.
const FORGET_MS = 1000;

export function createAudio(requestClip) {
  let ctx = null;
  try {
    ctx = new AudioContext({ latencyHint: 'interactive' });
  } catch (e) {
    console.warn('Web Audio is not available; the game plays without sound: ' + String(e?.message ?? e));
  }
  const master = ctx?.createGain() ?? null;
  master?.connect(ctx.destination);
  // Suspended from the start, even where autoplay is allowed: sound begins with the child's first tap.
  ctx?.suspend();

  const clips = new Map();
  const sources = new Map();
  const oneShots = new Map();
  let started = 0;
  const heard = [];
  let dropped = 0;
  let fileFailures = 0;
  // Held starts the model ended before their node began (the wait's bound, or a file that failed).
  let skipped = 0;
  // Reports for the model by source: the node of a held start began (and when), or its file failed. A new event of
  // the source drops its report, so none ever speaks of an earlier play.
  const reports = new Map();
  // Voice files fetched ahead by path, until their clip is first played; and the lists of lines by scene.
  const fetched = new Map();
  let sceneLines = null;
  let hidden = false;
  // Set once a gesture has let sound run; only then may showing the page resume it without one.
  let granted = false;

  const now = () => performance.now() / 1000;
  const running = () => ctx !== null && ctx.state === 'running';

  // Where the model's playhead is now, from where it was at the last event.
  function modelPosition(s) {
    const p = s.position + (now() - s.at) * Math.abs(s.pitch);
    if (s.loop) return s.length > 0 ? p % s.length : 0;
    return p;
  }

  function clipOf(id) {
    let clip = clips.get(id);
    if (clip === undefined) {
      clip = { id, name: '#' + id, path: '', buffer: null, decoding: false, failed: false, loop: false, length: 0 };
      clips.set(id, clip);
    }
    return clip;
  }

  function touch(clip) {
    if (clip.loop) return;
    oneShots.delete(clip.id);
    oneShots.set(clip.id, clip);
    if (oneShots.size <= ONE_SHOTS_KEPT) return;
    for (const [id, old] of oneShots) {
      if (isPlaying(id)) continue;
      old.buffer = null;
      oneShots.delete(id);
      break;
    }
  }

  function isPlaying(clipId) {
    for (const s of sources.values()) if (s.clip === clipId && s.node !== null) return true;
    return false;
  }

  function endNode(s) {
    if (s.node === null) return;
    try { s.node.stop(); } catch { /* already ended */ }
    s.node.disconnect();
    s.node = null;
  }

  function report(s, kind) {
    if (s.held) reports.set(s.id, { kind, at: performance.now() });
    s.held = false;
  }

  function startNode(s) {
    const clip = clipOf(s.clip);
    if (clip.buffer === null) {
      // Decoded first; the source starts late, at the right offset.
      if (!clip.decoding) {
        clip.decoding = true;
        requestClip(s.clip);
      }
      return;
    }
    const offset = s.held ? s.position : modelPosition(s);
    if (!s.held && !s.loop && offset >= clip.buffer.duration) {
      s.wanted = false;
      dropped++;
      return;
    }
    const node = ctx.createBufferSource();
    node.buffer = clip.buffer;
    node.loop = s.loop;
    node.playbackRate.value = Math.abs(s.pitch) || 1;
    node.connect(s.gain);
    node.start(0, Math.max(0, offset));
    // A held start also tells how long it waited for its file, in milliseconds; each tells when it ended.
    const entry = { clip: clip.name, gain: s.gain.gain.value, at: performance.now(), offset, duration: clip.buffer.duration, held: s.held, waited: s.held ? performance.now() - s.at * 1000 : 0, ended: null };
    node.onended = () => {
      if (s.node === node) s.node = null;
      entry.ended = performance.now();
    };
    s.node = node;
    started++;
    heard.push(entry);
    if (s.held) {
      // The model moves from now, so the page's own reckoning does too.
      s.at = now();
      report(s, BEGAN);
    }
    if (heard.length > HEARD_KEPT) heard.shift();
    touch(clip);
  }

  function play(s) {
    if (!s.wanted || s.node !== null) return;
    const clip = clipOf(s.clip);
    if (clip.failed) {
      report(s, FAILED);
      return;
    }
    if (!running()) {
      // Decoded while it waits, so the first tap is answered at once.
      if (ctx !== null && clip.buffer === null && !clip.decoding) {
        clip.decoding = true;
        requestClip(s.clip);
      }
      return;
    }
    startNode(s);
  }

  function bytesOf(path, cache) {
    return fetch(path, { cache }).then((response) => {
      if (!response.ok) throw new Error('HTTP ' + response.status);
      return response.arrayBuffer();
    });
  }

  // A recorded file (one with a catalogue length) that decodes short is refused as a damaged one is.
  function decode(clip, bytes, recorded = false) {
    return ctx.decodeAudioData(bytes).then((buffer) => {
      if (recorded && clip.length > 0 && buffer.duration < clip.length - SHORT_BY) {
        throw new Error('it decodes to ' + buffer.duration.toFixed(3) + ' s of ' + clip.length.toFixed(3) + ' s');
      }
      clip.buffer = buffer;
      clip.decoding = false;
      if (running()) for (const s of sources.values()) if (s.clip === clip.id) play(s);
    });
  }

  // Sounds that waited for the gesture (or for showing the page) join where the model is.
  function joinWaiting() {
    for (const s of sources.values()) play(s);
  }

  // A bad file may be the offline copy's: the worker drops its entry, so the next ask reaches the network.
  function forget(path) {
    const worker = navigator.serviceWorker?.controller;
    if (!worker) return Promise.resolve();
    return new Promise((resolve) => {
      const channel = new MessageChannel();
      channel.port1.onmessage = () => resolve();
      worker.postMessage({ forgetVoice: path }, [channel.port2]);
      setTimeout(resolve, FORGET_MS);
    });
  }

  // Given up for the run: a held start of it is ended by the model at once, the page's one warning said why.
  function fail(clip) {
    clip.decoding = false;
    clip.failed = true;
    for (const s of sources.values()) if (s.clip === clip.id) play(s);
  }
  ctx?.addEventListener('statechange', () => {
    if (!running()) return;
    granted = true;
    joinWaiting();
  });

  return {
    // The first statement of every gesture handler until sound runs: browsers grant audio only inside one.
    unlock() {
      if (ctx !== null && ctx.state !== 'running' && !hidden) ctx.resume();
    },
    setHidden(value) {
      hidden = value;
      if (ctx === null) return;
      if (hidden) ctx.suspend();
      else if (granted) ctx.resume();
    },
    event(kind, sourceId, clipId, length, volume, pitch, loop, position, held) {
      if (ctx === null) return;
      let s = sources.get(sourceId);
      if (kind !== CHANGE) reports.delete(sourceId);
      if (kind === STOP || kind === END) {
        if (s === undefined) return;
        if (kind === END && s.held) skipped++;
        endNode(s);
        s.gain.disconnect();
        sources.delete(sourceId);
        return;
      }
      if (s === undefined) {
        if (kind !== START) return;
        s = { id: sourceId, clip: clipId, gain: ctx.createGain(), node: null, wanted: false, held: false, loop, pitch, length, position, at: 0 };
        s.gain.connect(master);
        sources.set(sourceId, s);
      }
      s.clip = clipId;
      s.length = length;
      s.loop = loop;
      s.pitch = pitch;
      s.position = position;
      s.at = now();
      s.gain.gain.value = volume;
      clipOf(clipId).loop ||= loop;
      clipOf(clipId).length = length;
      if (kind === START) {
        endNode(s);
        s.wanted = true;
        s.held = held;
        play(s);
      } else if (kind === PAUSE) {
        s.wanted = false;
        endNode(s);
      } else if (kind === RESUME) {
        s.wanted = true;
        s.held = held;
        play(s);
      } else if (kind === CHANGE && s.node !== null) {
        s.node.loop = loop;
        s.node.playbackRate.value = Math.abs(pitch) || 1;
      }
    },
    // The WAV bytes C# sent for a clip the page asked for; the view dies when the call returns.
    clipBytes(clipId, name, view) {
      const clip = clipOf(clipId);
      clip.name = name;
      decode(clip, view.slice().buffer).catch((e) => {
        console.error('Sound clip ' + name + ' could not be decoded: ' + String(e?.message ?? e));
        fail(clip);
      });
    },
    // A recorded clip: fetched the first time it is wanted, not with the page. A failed fetch, a file that does not
    // decode or one that decodes short (a damaged copy in the browser's cache or the offline copy) is dropped from
    // the offline copy and fetched once more past the cache; failing again, the clip is silent for the run with one
    // warning, and the model ends each of its lines at once.
    clipFile(clipId, name, path) {
      const clip = clipOf(clipId);
      clip.name = name;
      clip.path = path;
      const ahead = fetched.get(path);
      fetched.delete(path);
      const attempt = (cache) => (cache === 'default' && ahead !== undefined ? ahead : bytesOf(path, cache)).then((bytes) => decode(clip, bytes, true));
      attempt('default').catch(() => forget(path).then(() => attempt('reload'))).catch((e) => {
        fileFailures++;
        console.warn('Voice file ' + path + ' could not be played; the line stays silent: ' + String(e?.message ?? e));
        fail(clip);
      });
    },
    // The lines a scene may play, fetched while the screen is covered for it; a failure here is only a miss, the
    // line is fetched again when played.
    prefetch(scene, language) {
      if (ctx === null) return;
      // A list that could not be fetched (offline a moment, a server error) is asked again at the next scene.
      sceneLines ??= fetch('voices/scenes.json').then((r) => {
        if (!r.ok) throw new Error('HTTP ' + r.status);
        return r.json();
      }).catch(() => {
        sceneLines = null;
        return {};
      });
      sceneLines.then((lists) => {
        for (const clip of lists[scene] ?? []) {
          const path = 'voices/' + language + '/' + clip + '.mp3';
          if (fetched.has(path) || [...clips.values()].some((c) => c.path === path && (c.buffer !== null || c.decoding))) continue;
          const bytes = bytesOf(path, 'default');
          bytes.catch(() => fetched.delete(path));
          fetched.set(path, bytes);
        }
      });
    },
    // Moves the reports into C#'s buffer (three numbers each: source, kind, milliseconds since); gives how many.
    takeReports(view) {
      let n = 0;
      const at = performance.now();
      for (const [id, r] of reports) {
        if ((n + 1) * 3 > view.length) break;
        view.set(Float64Array.of(id, r.kind, at - r.at), n * 3);
        reports.delete(id);
        n++;
      }
      return n;
    },
    state() {
      const list = [];
      for (const s of sources.values()) list.push({ id: s.id, clip: clips.get(s.clip)?.name ?? '', gain: s.gain.gain.value, playing: s.node !== null });
      return {
        context: ctx?.state ?? 'none',
        master: master?.gain.value ?? 0,
        started,
        dropped,
        skipped,
        playing: list.filter((s) => s.playing).length,
        decoded: [...clips.values()].filter((c) => c.buffer !== null).length,
        sources: list,
        heard: heard.slice(),
        fileFailures,
      };
    },
  };
}
