// The device services the page can offer: language, links, vibration, the screen wake lock, fetch and whether the
// browser is online.

(globalThis.velmoraBuilds ??= new Set()).add('%VELMORA_BUILD%');

function languageName(tag) {
  try {
    return new Intl.DisplayNames(['en'], { type: 'language' }).of(new Intl.Locale(tag).language) ?? '';
  } catch {
    return '';
  }
}

function openUrl(url) {
  if (!/^https:\/\//i.test(url)) {
    console.warn('Refused to open a link that is not https: ' + url);
    return;
  }
  window.open(url, '_blank', 'noopener');
}

function vibrate(pattern) {
  try {
    return typeof navigator.vibrate === 'function' && navigator.vibrate(pattern);
  } catch {
    return false;
  }
}

// A held lock is released by the browser when the page hides, so it is asked for again when the page shows.
let lock = null;
let wanted = false;
async function holdLock() {
  if (!wanted || lock !== null || !navigator.wakeLock || document.visibilityState !== 'visible') return;
  try {
    lock = await navigator.wakeLock.request('screen');
    lock.addEventListener('release', () => { lock = null; });
    if (!wanted) lock.release();
  } catch (e) {
    console.warn('The screen wake lock was refused: ' + String(e?.message ?? e));
  }
}
document.addEventListener('visibilitychange', holdLock);

function wakeLock(hold) {
  wanted = hold;
  if (hold) holdLock();
  else if (lock !== null) lock.release();
}

// The browser's own word on the connection, kept by its events so that a frame's question costs nothing.
let online = navigator.onLine !== false;
addEventListener('online', () => { online = true; });
addEventListener('offline', () => { online = false; });

// Running fetches by call id, so the engine can abort one it gave up on.
const running = new Map();

// Reads the body as it streams and stops once the cap is passed: the length header may be missing (a chunked body)
// or count compressed bytes. A redirect to anything but https is refused.
async function fetchInto(done, id, url, names, values, maxBodyBytes) {
  const abort = new AbortController();
  running.set(id, abort);
  try {
    const headers = new Headers();
    names.forEach((name, i) => headers.append(name, values[i]));
    const response = await fetch(url, { headers, cache: 'no-store', signal: abort.signal });
    if (response.redirected && new URL(response.url).protocol !== 'https:') {
      abort.abort();
      done(id, 0, null, 'Refused: a redirect to ' + response.url + ' is not https');
      return;
    }
    const length = Number(response.headers.get('content-length'));
    if (length > maxBodyBytes) {
      abort.abort();
      done(id, 0, null, 'Response body of ' + length + ' bytes is over the limit of ' + maxBodyBytes);
      return;
    }
    const chunks = [];
    let size = 0;
    if (response.body) {
      const reader = response.body.getReader();
      for (;;) {
        const { done: ended, value } = await reader.read();
        if (ended) break;
        size += value.length;
        if (size > maxBodyBytes) {
          abort.abort();
          done(id, 0, null, 'Response body of more than ' + maxBodyBytes + ' bytes is over the limit');
          return;
        }
        chunks.push(value);
      }
    }
    const body = new Uint8Array(size);
    let at = 0;
    for (const chunk of chunks) {
      body.set(chunk, at);
      at += chunk.length;
    }
    done(id, response.status, body, '');
  } catch (e) {
    if (!abort.signal.aborted) done(id, 0, null, String(e?.message ?? e) || 'Request failed');
  } finally {
    running.delete(id);
  }
}

export function deviceImports(httpDone) {
  return {
    languageTag: () => navigator.language || 'en',
    languageName,
    openUrl,
    vibrate,
    canVibrate: () => typeof navigator.vibrate === 'function',
    wakeLock,
    online: () => online,
    httpSend: (id, url, names, values, maxBodyBytes) => { fetchInto(httpDone, id, url, names, values, maxBodyBytes); },
    httpAbort: (id) => { running.get(id)?.abort(); },
  };
}
